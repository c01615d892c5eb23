using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Something drawn in the world. Visible while active and enabled: it is in its scene's <see cref="RenderRegistry"/>
/// from the moment it is enabled until it is disabled or destroyed, so the renderer never searches the scene.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The material shared with other renderers; none draws with the default for the kind of renderer.</summary>
    public Material? sharedMaterial;

    /// <summary>Drawing order among transparent things: lower first (further back); ties are drawn far to near.</summary>
    public int sortingOrder;

    private Material? _instance;

    /// <summary>
    /// This renderer's own material: made on first use as a copy of the shared one (or of the default), and drawn
    /// from then on, so that changing it changes this renderer only.
    /// </summary>
    public Material Material => _instance ??= (sharedMaterial ?? DefaultMaterial()).Clone((sharedMaterial?.name ?? "default") + " (instance)");

    /// <summary>The material the renderer draws with: its own once made, else the shared one (none means the default).</summary>
    public Material? ActiveMaterial => _instance ?? sharedMaterial;

    /// <summary>True once <see cref="Material"/> made this renderer's own copy.</summary>
    public bool HasOwnMaterial => _instance is not null;

    /// <summary>The material a renderer of this kind draws with when it has none.</summary>
    protected virtual Material DefaultMaterial() => new("default", ShaderNames.Sprite, Maths.Rgba.White);

    /// <inheritdoc />
    protected sealed override void OnEnabled() => RawGameObject!.Scene!.Rendering.Add(this);

    /// <inheritdoc />
    protected sealed override void OnDisabled() => RawGameObject!.Scene!.Rendering.Remove(this);
}
