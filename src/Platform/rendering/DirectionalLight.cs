using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// The scene's sun: light shining along its object's forward axis, plus the ambient light that reaches every surface.
/// The first enabled light of a scene is used; a scene without one is lit from above and in front.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Rgba colour = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier of the direct light.</summary>
    public float intensity = 1f;

    /// <summary>Light reaching surfaces that face up (from the sky).</summary>
    public Rgba skyAmbient = new(0.55f, 0.62f, 0.75f);

    /// <summary>Light reaching surfaces that face down (bounced from the ground).</summary>
    public Rgba groundAmbient = new(0.3f, 0.27f, 0.25f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vec3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnabled() => RawGameObject!.Scene!.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RawGameObject!.Scene!.Rendering.Remove(this);
}
