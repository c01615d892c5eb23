using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.UI;

namespace Railsling.Editor;

/// <summary>
/// The preview of the file's interface: its canvases drawn over the view of the file's own camera, in a picture at
/// the shape of the topmost canvas's reference resolution, as a player's screen of that shape shows them. The host
/// draws the picture the preview asked for in the last frame, which it asks for only when the file changed or the
/// picture's size did (an editing scene does not move by itself); a click in it selects the element drawn on top there.
/// </summary>
internal sealed class InterfacePreview
{
    private (int Version, ScreenSize Size)? _drawn;
    private (int Version, ScreenSize Size) _asked;

    /// <summary>Whether the maker wants the preview (it shows only while the file has an interface).</summary>
    public bool Open { get; set; } = true;

    /// <summary>The size in pixels of the picture to draw before the next frame, or none while the last one still holds.</summary>
    public ScreenSize? Wanted { get; private set; }

    /// <summary>The last picture the host drew, as the panels name textures; zero before the first.</summary>
    public nint Picture { get; private set; }

    /// <summary>Shows the picture at a size for the document at a version (none: not shown), asking for a new one when the last differs.</summary>
    public void Show(ScreenSize? size, int version)
    {
        if (size is not { } shown)
        {
            Wanted = null;
            return;
        }

        _asked = (version, shown);
        Wanted = Picture != 0 && _drawn == _asked ? null : shown;
    }

    /// <summary>Takes the picture the host drew for what was asked last (zero: none drawn this frame).</summary>
    public void Take(nint picture)
    {
        if (picture != 0)
        {
            Picture = picture;
            _drawn = _asked;
        }
    }

    /// <summary>The canvas whose shape the preview takes: the one drawn on top, or none when the file has no interface.</summary>
    public static Canvas? CanvasOf(Scene scene)
    {
        Canvas? top = null;
        foreach (Canvas canvas in scene.Interface.Canvases)
        {
            top = top is null || canvas.sortingOrder >= top.sortingOrder ? canvas : top;
        }

        return top;
    }

    /// <summary>The picture's size for a height in pixels: the canvas's shape, at least one pixel each way.</summary>
    public static ScreenSize SizeFor(Canvas canvas, float height)
    {
        Vec2 reference = canvas.referenceResolution;
        float aspect = reference.x > 0f && reference.y > 0f ? reference.x / reference.y : 9f / 16f;
        return new ScreenSize(Math.Max(1, (int)MathF.Round(height * aspect)), Math.Max(1, (int)MathF.Round(height)));
    }

    /// <summary>
    /// The object of the element drawn on top at a point of the last picture (pixels from its bottom left), or none.
    /// Every drawn element counts, also those that let the pointer through in the game.
    /// </summary>
    public static GameObject? ObjectAt(Scene scene, Vec2 point)
    {
        IReadOnlyList<InterfaceElement> elements = scene.Interface.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].ScreenRect.Contains(point) && !elements[i].Graphic.IsDestroyed)
            {
                return elements[i].Graphic.GameObject;
            }
        }

        return null;
    }

    /// <summary>Where the selected object's rectangle lies in the last picture, when it is an element of the interface.</summary>
    public static Rect? RectOf(GameObject? selected) =>
        selected is { IsDestroyed: false } && selected.GetComponent<UIRect>() is { } rect && selected.ActiveInHierarchy ? rect.ScreenRect : null;
}
