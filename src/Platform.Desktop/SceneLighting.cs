using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Camera = Railsling.Platform.Rendering.Camera;

namespace Railsling.Platform.Desktop;

/// <summary>Gives a mesh shader a frame's sun, sky and ground ambient, eye and fog (a default sun when the scene has none).</summary>
internal static class SceneLighting
{
    private static readonly Vec3 _defaultLightDirection = new Vec3(0.35f, -1f, 0.55f).Normalized;

    /// <summary>The sun's direction, in the engine's world.</summary>
    public static Vec3 Direction(DirectionalLight? sun) => sun?.Direction ?? _defaultLightDirection;

    /// <summary>The sun's colour times its intensity.</summary>
    public static Vector3 Colour(DirectionalLight? sun) => LeftHanded.ToVector(sun?.colour ?? new Rgba(1f, 0.97f, 0.9f)) * (sun?.intensity ?? 1f);

    /// <summary>Sets a mesh program's light, eye and fog for a camera's view (uniforms it lacks are passed over).</summary>
    public static void Apply(ShaderProgram program, DirectionalLight? sun, Camera camera)
    {
        Rgba sky = sun?.skyAmbient ?? new Rgba(0.55f, 0.62f, 0.75f);
        Rgba ground = sun?.groundAmbient ?? new Rgba(0.3f, 0.27f, 0.25f);
        Vector3 light = Colour(sun);
        program.Set("lightDirection", LeftHanded.ToRaylib(Direction(sun)));
        program.Set("lightLinear", new Vector3(MathF.Pow(light.X, 2.2f), MathF.Pow(light.Y, 2.2f), MathF.Pow(light.Z, 2.2f)));
        program.Set("skyAmbient", LeftHanded.ToVector(sky));
        program.Set("groundAmbient", LeftHanded.ToVector(ground));
        program.Set("viewPosition", LeftHanded.ToRaylib(camera.Transform.Position));
        program.Set("fogColour", LeftHanded.ToVector(camera.backgroundColour));
        program.Set("fogDensity", camera.fogDensity);
    }
}
