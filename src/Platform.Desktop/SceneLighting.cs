using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Camera = Railsling.Platform.Rendering.Camera;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Gives mesh shaders a frame's sun, sky and ground ambient, eye and fog (a default sun when the scene has none). The
/// ambient curve is fitted again only when the ambient colours change.
/// </summary>
internal sealed class SceneLighting
{
    private static readonly Vec3 _defaultLightDirection = new Vec3(0.35f, -1f, 0.55f).Normalized;
    private static readonly Rgba _defaultSky = new(0.55f, 0.62f, 0.75f);
    private static readonly Rgba _defaultGround = new(0.3f, 0.27f, 0.25f);

    private Rgba _fittedSky;
    private Rgba _fittedGround;
    private Vector3[]? _ambientCubic;

    /// <summary>The sun's direction, in the engine's world.</summary>
    public static Vec3 Direction(DirectionalLight? sun) => sun?.Direction ?? _defaultLightDirection;

    /// <summary>The sun's colour times its intensity.</summary>
    public static Vector3 Colour(DirectionalLight? sun) => LeftHanded.ToVector(sun?.colour ?? new Rgba(1f, 0.97f, 0.9f)) * (sun?.intensity ?? 1f);

    /// <summary>Sets a mesh program's light, eye and fog for a camera's view (uniforms it lacks are passed over).</summary>
    public void Apply(ShaderProgram program, DirectionalLight? sun, Camera camera)
    {
        Vector3 light = Colour(sun);
        program.Set("lightDirection", LeftHanded.ToRaylib(Direction(sun)));
        program.Set("lightLinear", new Vector3(MathF.Pow(light.X, 2.2f), MathF.Pow(light.Y, 2.2f), MathF.Pow(light.Z, 2.2f)));
        program.Set("ambientCubic", AmbientCubic(sun?.groundAmbient ?? _defaultGround, sun?.skyAmbient ?? _defaultSky));
        program.Set("viewPosition", LeftHanded.ToRaylib(camera.Transform.Position));
        program.Set("fogColour", LeftHanded.ToVector(camera.backgroundColour));
        program.Set("fogDensity", camera.fogDensity);
    }

    private Vector3[] AmbientCubic(Rgba ground, Rgba sky)
    {
        if (_ambientCubic is null || ground != _fittedGround || sky != _fittedSky)
        {
            _ambientCubic = AmbientCurve.Fit(LeftHanded.ToVector(ground), LeftHanded.ToVector(sky));
            _fittedGround = ground;
            _fittedSky = sky;
        }

        return _ambientCubic;
    }
}
