using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// A sprite drawn in an interface element's rectangle (the parent's rectangle when the object has no
/// <see cref="UIRect"/>), tinted by a colour; nine-sliced when the sprite has a border.
/// </summary>
public sealed class Image : Behaviour
{
    /// <summary>The sprite; none fills the rectangle with the colour.</summary>
    public Sprite? sprite;

    /// <summary>The tint; alpha is the opacity.</summary>
    public Rgba colour = Rgba.White;

    /// <summary>Whether a sprite with a border keeps its corners unstretched.</summary>
    public bool sliced = true;

    /// <summary>Drawn size of the sliced corners, in reference pixels per sprite pixel.</summary>
    public float sliceScale = 1f;

    /// <summary>Whether to keep the sprite's proportions inside the rectangle (centred).</summary>
    public bool preserveAspect;

    /// <summary>Whether the image catches the pointer (blocks what lies under it and reports it as over the interface).</summary>
    public bool raycastTarget = true;

    /// <summary>The tint of the widget state (pressed, disabled), set by the widget that uses this image.</summary>
    public Rgba StateTint { get; internal set; } = Rgba.White;

    /// <summary>The colour to draw: the image's colour times the widget state's tint.</summary>
    public Rgba DisplayColour => colour * StateTint;
}
