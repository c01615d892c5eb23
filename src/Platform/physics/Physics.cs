using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>The running engine's physics settings and queries on the loaded scene, for game code.</summary>
public static class Physics
{
    private static PhysicsSettings Settings => Engine.Current.PhysicsSettings;

    /// <summary>Gravity of the 3D world, in world units per second squared; (0, -9.81, 0) by default.</summary>
    public static Vec3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    /// <summary>The project's 2D-physics gravity, in world units per second squared; (0, -9.81) by default.</summary>
    public static Vec2 Gravity2D
    {
        get => Settings.Gravity2D;
        set => Settings.Gravity2D = value;
    }

    /// <summary>Whether line tests hit trigger colliders; false by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => Settings.QueriesHitTriggers;
        set => Settings.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Tests the segment from start to end against the loaded scene's colliders on the mask's layers; true and the
    /// nearest hit when it meets one. See <see cref="PhysicsWorld.Linecast"/>.
    /// </summary>
    public static bool Linecast(Vec3 start, Vec3 end, LayerMask layerMask, out LineHit hit)
    {
        Scenes.Scene scene = Engine.Current.ActiveScene;
        if (scene.HasPhysics)
        {
            return scene.Physics.Linecast(start, end, layerMask, out hit);
        }

        PhysicsArguments.RequireFinite(start, nameof(start));
        PhysicsArguments.RequireFinite(end, nameof(end));
        hit = default;
        return false;
    }
}
