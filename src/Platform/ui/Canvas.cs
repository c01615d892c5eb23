using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// The root of an interface drawn over the world. Its elements (the objects below it with a <see cref="UIRect"/>)
/// are laid out in reference pixels of a portrait reference resolution, scaled to the window so that the whole
/// reference area fits: the scale is the smaller of window width / reference width and window height / reference
/// height. Canvases draw in sorting order; inside one, elements draw in hierarchy order (parents first).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The size the interface is designed for, in reference pixels.</summary>
    public Vec2 referenceResolution = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and catch the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per reference pixel in a window of the given size.</summary>
    public float ScaleFor(ScreenSize screen) =>
        MathF.Min(screen.Width / MathF.Max(1f, referenceResolution.x), screen.Height / MathF.Max(1f, referenceResolution.y));

    /// <inheritdoc />
    protected override void OnEnabled() => RawGameObject!.Scene!.Interface.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RawGameObject!.Scene!.Interface.Remove(this);
}
