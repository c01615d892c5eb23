using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>
/// The engine's input for the current frame, polled once per frame from an <see cref="IInputSource"/>:
/// the primary button's went-down, held and went-up states (each press and release counted, one a frame), the
/// pointer position, touches, keys and the named axes "Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows).
/// </summary>
public sealed class InputSystem
{
    private readonly InputFrame _frame = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly ButtonTransitions _primary = new();

    /// <summary>Where input comes from; none gives no input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Answers whether a finger (or the mouse, id -1) is over an interface element; set by the interface layer.</summary>
    public Func<int, bool>? PointerOverInterfaceQuery { get; set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PrimaryDown => _primary.WentDown;

    /// <summary>
    /// The primary button is held in this frame: from the frame it went down up to the one before it went up, so a
    /// click quicker than a frame is held for one.
    /// </summary>
    public bool PrimaryHeld => _primary.Held;

    /// <summary>The primary button went up in this frame (never in the frame it went down).</summary>
    public bool PrimaryUp => _primary.WentUp;

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public Vec2 PointerPosition { get; private set; }

    /// <summary>Number of active touches.</summary>
    public int TouchCount => _frame.Touches.Count;

    /// <summary>An active touch by position in the list.</summary>
    public Touch GetTouch(int index) => _frame.Touches[index];

    /// <summary>Whether a key is held in this frame.</summary>
    public bool GetKey(Key key) => _frame.HeldKeys.Contains(key);

    /// <summary>Whether a key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _frame.HeldKeys.Contains(key) && !_previousKeys.Contains(key);

    /// <summary>A named axis in -1..1: "Horizontal" (D/right minus A/left) or "Vertical" (W/up minus S/down).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Direction(Key.D, Key.Right) - Direction(Key.A, Key.Left),
        "Vertical" => Direction(Key.W, Key.Up) - Direction(Key.S, Key.Down),
        _ => throw new ArgumentException($"There is no input axis named \"{name}\".", nameof(name)),
    };

    /// <summary>Whether the given finger is over an interface element.</summary>
    public bool IsPointerOverInterface(int fingerId) => PointerOverInterfaceQuery?.Invoke(fingerId) ?? false;

    /// <summary>Reads the source for a new frame.</summary>
    internal void Poll()
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_frame.HeldKeys);
        _frame.Clear();
        Source?.Poll(_frame);
        _primary.Advance(_frame.PrimaryHeld, _frame.PrimaryPressed, _frame.PrimaryReleased);
        PointerPosition = _frame.PointerPosition;
    }

    private float Direction(Key first, Key second) => GetKey(first) || GetKey(second) ? 1f : 0f;
}
