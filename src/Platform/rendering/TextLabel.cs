using Railsling.Platform.Maths;
using Railsling.Platform.UI;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Text in the world or in the interface. With a <see cref="UIRect"/> on its object it is interface text, laid out
/// in that rectangle (size in reference pixels, wrapped at its width) and drawn in the canvas's order; otherwise it is
/// world text at its object (size in world units), in the object's x-y plane or facing the camera, ordered by
/// <see cref="Renderer.sortingOrder"/>.
/// </summary>
public sealed class TextLabel : Renderer
{
    /// <summary>The text; "\n" starts a new line.</summary>
    public string text = "";

    /// <summary>Line height: world units in the world, reference pixels in the interface.</summary>
    public float fontSize = 1f;

    /// <summary>The colour, multiplied with the material's colour.</summary>
    public Rgba colour = Rgba.White;

    /// <summary>Horizontal alignment.</summary>
    public TextAlignment alignment = TextAlignment.Centre;

    /// <summary>In the world: true to turn the text towards the camera every frame.</summary>
    public bool faceCamera;

    /// <summary>In the interface: break lines at the rectangle's width.</summary>
    public bool wordWrap = true;

    /// <summary>Colour of a soft shadow drawn under the text; fully transparent for none.</summary>
    public Rgba shadowColour = Rgba.Clear;

    /// <summary>In the interface: whether the text catches the pointer like an image does.</summary>
    public bool raycastTarget;

    /// <summary>True when the label belongs to the interface (its object has a <see cref="UIRect"/>).</summary>
    public bool IsInInterface => GetComponent<UIRect>() is not null;
}
