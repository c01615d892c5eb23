using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.UI;

/// <summary>A headless world with a canvas at scale 1 (a 1080 x 1920 window) and helpers to place elements on it.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 1080, int height = 1920)
    {
        World.Engine.Screen = new ScreenSize(width, height);
        Canvas = World.Add<Canvas>("Canvas");
        Calls = World.Add<CallRecorder>("Calls");
    }

    public TestWorld World { get; } = new();

    public Canvas Canvas { get; }

    public CallRecorder Calls { get; }

    /// <summary>An object with a rectangle and an image, under the canvas or a parent.</summary>
    public UIRect Element(string name, Anchor anchor, Vec2 position, Vec2 size, Transform? parent = null)
    {
        GameObject element = World.Scene.CreateObject(name, parent ?? Canvas.Transform);
        UIRect rect = UIRect.Add(element, anchor, position, size);
        element.AddComponent<Image>();
        return rect;
    }

    public T Widget<T>(string name, Vec2 centre, Vec2 size, Transform? parent = null) where T : Selectable, new()
    {
        UIRect rect = Element(name, Anchor.BottomLeft, Vec2.Zero, size, parent);
        rect.pivot = new Vec2(0.5f, 0.5f);
        rect.anchoredPosition = centre;
        T widget = rect.GameObject.AddComponent<T>();
        widget.targetGraphic = rect.GetComponent<Image>();
        return widget;
    }

    public OperationBinding Bind(string operation) => new() { target = Calls, operation = operation };

    /// <summary>Presses at a point, runs a frame, then releases at another and runs a frame.</summary>
    public void Drag(Vec2 from, Vec2 to)
    {
        World.Input.Press(from);
        World.Step();
        World.Input.MoveTo(to).Release();
        World.Step();
    }
}

/// <summary>Operations for widgets to call; records each call.</summary>
public sealed class CallRecorder : Behaviour
{
    public List<string> calls = new();

    public void Clicked() => calls.Add("clicked");

    public void Switched(bool isOn) => calls.Add($"switched {isOn}");

    public void Slid(float value) => calls.Add(FormattableString.Invariant($"slid {value:0.###}"));

    public void Fails() => throw new InvalidOperationException("the operation failed");
}
