using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle (the canvas for a top element), in
/// reference pixels of the canvas: the anchors are fractions of the parent (0..1 across and up), the pivot a fraction
/// of the element, the anchored position the offset of the pivot from the anchor point, and the size delta the size
/// beyond the anchors' span (the whole size when both anchors coincide). The object's local scale scales the element
/// and its children about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Lower left anchor, as fractions of the parent rectangle.</summary>
    public Vec2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper right anchor, as fractions of the parent rectangle.</summary>
    public Vec2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that the anchored position places, as fractions of the element.</summary>
    public Vec2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels (y up).</summary>
    public Vec2 anchoredPosition;

    /// <summary>Size beyond the anchors' span, in reference pixels.</summary>
    public Vec2 sizeDelta = new(100f, 100f);

    /// <summary>Where the element was on the screen at the last layout, in pixels (origin bottom left, y up).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference pixel at the last layout, with the canvas's and the objects' scales.</summary>
    public Vec2 ScreenScale { get; internal set; }

    /// <summary>Adds a rectangle to an object, fastened at a preset, offset and sized in reference pixels.</summary>
    public static UIRect Add(GameObject target, Anchor anchor, Vec2 position, Vec2 size)
    {
        UIRect rect = target.AddComponent<UIRect>();
        rect.SetAnchor(anchor);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // A label that became interface text after it was enabled must leave the world's list.
        if (GetComponent<Rendering.TextLabel>() is { } label)
        {
            RawGameObject!.Scene!.Rendering.Remove(label);
        }
    }

    /// <summary>Sets both anchors and the pivot to a preset, so that positive offsets point into the parent.</summary>
    public void SetAnchor(Anchor anchor)
    {
        if (anchor == Anchor.Stretch)
        {
            anchorMin = Vec2.Zero;
            anchorMax = Vec2.One;
            pivot = new Vec2(0.5f, 0.5f);
            return;
        }

        int index = (int)anchor;
        var point = new Vec2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
        anchorMin = point;
        anchorMax = point;
        pivot = point;
    }

    /// <summary>The element's screen rectangle inside a parent rectangle, with the scale its children inherit.</summary>
    internal Rect Layout(Rect parent, Vec2 parentScale, out Vec2 childScale)
    {
        Vec2 low = parent.PointAt(anchorMin);
        Vec2 high = parent.PointAt(anchorMax);
        Vec2 span = high - low;
        Vec3 local = Transform.LocalScale;
        childScale = new Vec2(parentScale.x * local.x, parentScale.y * local.y);
        var size = new Vec2((span.x + sizeDelta.x * parentScale.x) * local.x, (span.y + sizeDelta.y * parentScale.y) * local.y);
        var pivotPoint = new Vec2(low.x + span.x * pivot.x + anchoredPosition.x * parentScale.x, low.y + span.y * pivot.y + anchoredPosition.y * parentScale.y);
        return new Rect(pivotPoint.x - size.x * pivot.x, pivotPoint.y - size.y * pivot.y, size.x, size.y);
    }
}
