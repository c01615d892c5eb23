/// <summary>
/// The scene's physics settings, applied in its creation step (before any start step reads them): gravity, the 2D
/// gravity that the aim arc draws with, whether line tests hit triggers, the layer names, and the layer pairs that do
/// not touch; every other pair touches. The engine keeps the settings across scene loads; each load applies them
/// again in full.
/// </summary>
public sealed class PhysicsSetup : Behaviour
{
    /// <summary>Gravity of the 3D world, in world units per second squared.</summary>
    public Vec3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The 2D gravity read by code that previews flights, in world units per second squared.</summary>
    public Vec2 gravity2D = new(0f, -9.81f);

    /// <summary>Whether line tests hit trigger colliders.</summary>
    public bool queriesHitTriggers;

    /// <summary>The named layers.</summary>
    public List<PhysicsLayer> layers = new();

    /// <summary>Layer pairs whose colliders neither touch nor trigger each other.</summary>
    public List<LayerPair> ignoredCollisions = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        PhysicsSettings settings = Engine.Current.PhysicsSettings;
        settings.Gravity = gravity;
        settings.Gravity2D = gravity2D;
        settings.QueriesHitTriggers = queriesHitTriggers;
        NameLayers(settings);
        SetCollisions(settings);
    }

    private void NameLayers(PhysicsSettings settings)
    {
        for (int layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            settings.SetLayerName(layer, "");
        }

        foreach (PhysicsLayer entry in layers)
        {
            if ((uint)entry.layer >= PhysicsSettings.LayerCount || entry.name.Length == 0 || settings.NameToLayer(entry.name) >= 0)
            {
                Log.Error($"PhysicsSetup on '{GameObject.Path}' skips layer {entry.layer} '{entry.name}': a layer needs a number from 0 to 31 and a name of its own.");
                continue;
            }

            settings.SetLayerName(entry.layer, entry.name);
        }
    }

    private void SetCollisions(PhysicsSettings settings)
    {
        for (int a = 0; a < PhysicsSettings.LayerCount; a++)
        {
            for (int b = a; b < PhysicsSettings.LayerCount; b++)
            {
                settings.SetLayerCollision(a, b, true);
            }
        }

        foreach (LayerPair pair in ignoredCollisions)
        {
            int first = settings.NameToLayer(pair.first);
            int second = settings.NameToLayer(pair.second);
            if (first < 0 || second < 0)
            {
                Log.Error($"PhysicsSetup on '{GameObject.Path}' skips the pair '{pair.first}' and '{pair.second}': no layer has that name.");
                continue;
            }

            settings.SetLayerCollision(first, second, false);
        }
    }
}
