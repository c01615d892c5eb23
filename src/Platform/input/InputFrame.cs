using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>
/// What an input source reports for one frame: the primary pointer button (left mouse button or first touch),
/// the pointer position in pixels (origin bottom left, y up), active touches and held keys.
/// </summary>
public sealed class InputFrame
{
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Touch> _touches = new();

    /// <summary>Whether the primary button is down in this frame.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>Whether the primary button went down at least once since the last frame (a press and release within one frame counts).</summary>
    public bool PrimaryPressed { get; set; }

    /// <summary>Whether the primary button went up at least once since the last frame.</summary>
    public bool PrimaryReleased { get; set; }

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public Vec2 PointerPosition { get; set; }

    /// <summary>Keys held in this frame.</summary>
    public HashSet<Key> HeldKeys => _heldKeys;

    /// <summary>Active touches in this frame.</summary>
    public List<Touch> Touches => _touches;

    /// <summary>
    /// Sets the primary pointer. Its touches are added as given; when none are given the pointer is, while down, also
    /// touch 0, as a finger would be.
    /// </summary>
    /// <param name="position">Pointer position in pixels, origin bottom left, y up.</param>
    /// <param name="held">Whether the button is down.</param>
    /// <param name="pressed">Whether it went down since the last frame.</param>
    /// <param name="released">Whether it went up since the last frame.</param>
    /// <param name="touches">The touches, when the source knows them apart from the pointer.</param>
    public void SetPointer(Vec2 position, bool held, bool pressed, bool released, IReadOnlyList<Touch>? touches = null)
    {
        PointerPosition = position;
        PrimaryHeld = held;
        PrimaryPressed = pressed;
        PrimaryReleased = released;
        if (touches is not null)
        {
            _touches.AddRange(touches);
        }
        else if (held)
        {
            _touches.Add(new Touch(0, position));
        }
    }

    /// <summary>Forgets everything.</summary>
    public void Clear()
    {
        PrimaryHeld = false;
        PrimaryPressed = false;
        PrimaryReleased = false;
        _heldKeys.Clear();
        _touches.Clear();
    }
}
