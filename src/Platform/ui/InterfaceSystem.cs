using Railsling.Platform.Input;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// The interface of one scene: its enabled canvases, the layout of their elements, and the pointer's work on the
/// widgets. The engine runs the pointer step once per frame right after the input poll, before any per-frame step,
/// so a press that starts on an element is known to the over-interface query in the same frame, and a click's bound
/// operations run before the game's per-frame steps. A press that starts on an element keeps the pointer over the
/// interface until it is released.
/// </summary>
public sealed class InterfaceSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<InterfaceElement> _elements = new();
    private Selectable? _pressed;
    private bool _pressCaptured;
    private bool _primaryOver;

    internal InterfaceSystem(Scene scene) => _scene = scene;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The elements of the last layout, in drawing order (the last one is on top).</summary>
    public IReadOnlyList<InterfaceElement> Elements => _elements;

    /// <summary>
    /// Lays the interface out for the engine's window size: sets every element's <see cref="UIRect.ScreenRect"/>,
    /// the widgets' tints and <see cref="Elements"/>.
    /// </summary>
    public void Refresh() => Refresh(_scene.Engine.Screen);

    /// <summary>Lays the interface out for a screen of a size in pixels (the editor's preview of it).</summary>
    public void Refresh(ScreenSize screen)
    {
        _elements.Clear();
        SortCanvases();
        var full = new Rect(0f, 0f, screen.Width, screen.Height);
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            float scale = _drawOrder[i].ScaleFor(screen);
            Visit(_drawOrder[i].GameObject, full, new Vec2(scale, scale));
        }
    }

    /// <summary>The topmost element that catches the pointer at a screen point, or none.</summary>
    public Component? HitTest(Vec2 screenPoint)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            InterfaceElement element = _elements[i];
            bool catches = element.Graphic switch
            {
                Image image => image.raycastTarget,
                TextLabel label => label.raycastTarget,
                _ => false,
            };
            if (catches && element.ScreenRect.Contains(screenPoint))
            {
                return element.Graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a finger is over an element that catches the pointer. The mouse (-1) and the first touch are the
    /// primary pointer: it counts as over from a press that started on an element until its release. Other fingers
    /// are tested where they are now.
    /// </summary>
    public bool IsPointerOver(int fingerId)
    {
        InputSystem input = _scene.Engine.Input;
        if (fingerId == -1 || (input.TouchCount > 0 && input.GetTouch(0).FingerId == fingerId))
        {
            return _primaryOver || _pressCaptured;
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                return HitTest(touch.Position) is not null;
            }
        }

        return false;
    }

    /// <summary>The pointer's work for this frame: layout, hover, and press, hold and release on the widgets.</summary>
    internal void ProcessPointer(InputSystem input)
    {
        if (_canvases.Count == 0 && _pressed is null && !_pressCaptured)
        {
            _primaryOver = false;
            _elements.Clear();
            return;
        }

        Refresh();
        Vec2 position = input.PointerPosition;
        Component? hit = HitTest(position);
        _primaryOver = hit is not null;
        if (input.PrimaryDown)
        {
            _pressCaptured = hit is not null;
            _pressed = hit is null ? null : WidgetOf(hit);
            _pressed?.PointerDown(position);
        }
        else if (input.PrimaryHeld && _pressed is { IsActiveAndEnabled: true } held)
        {
            held.PointerHeld(position);
        }

        if (input.PrimaryUp)
        {
            Selectable? released = _pressed;
            _pressed = null;
            if (released is { IsDestroyed: false })
            {
                released.PointerUp(position);
            }
        }
        else if (!input.PrimaryHeld && !input.PrimaryDown)
        {
            _pressCaptured = false;
        }
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The nearest active widget at or above a graphic's object, below its canvas.</summary>
    private static Selectable? WidgetOf(Component graphic)
    {
        for (Transform? node = graphic.Transform; node is not null; node = node.Parent)
        {
            List<Component> components = node.GameObject.RawComponents;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Selectable { IsActiveAndEnabled: true } widget:
                        return widget;
                    case Canvas:
                        return null;
                }
            }
        }

        return null;
    }

    /// <summary>Canvases by sorting order, ties in enabling order, without allocating.</summary>
    private void SortCanvases()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            int at = _drawOrder.Count;
            while (at > 0 && _drawOrder[at - 1].sortingOrder > canvas.sortingOrder)
            {
                at--;
            }

            _drawOrder.Insert(at, canvas);
        }
    }

    private void Visit(GameObject node, Rect parentRect, Vec2 parentScale)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        List<Component> components = node.RawComponents;
        UIRect? rect = null;
        for (int i = 0; i < components.Count && rect is null; i++)
        {
            rect = components[i] as UIRect;
        }

        Rect area = parentRect;
        Vec2 scale = parentScale;
        if (rect is not null)
        {
            area = rect.Layout(parentRect, parentScale, out scale);
            rect.ScreenRect = area;
            rect.ScreenScale = scale;
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    _elements.Add(new InterfaceElement(image, area, scale));
                    break;
                case TextLabel { Enabled: true } label when rect is not null:
                    _elements.Add(new InterfaceElement(label, area, scale));
                    break;
                case Selectable widget:
                    widget.ApplyTint();
                    break;
            }
        }

        List<Transform> children = node.RawTransform.RawChildren;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].RawGameObject!, area, scale);
        }
    }
}
