namespace Railsling.Platform.Input;

/// <summary>
/// A button's presses and releases handed to the game one a frame, in the order they happened. A source reports,
/// per frame, whether the button went down and went up at least once and whether it is down now; together with
/// what it reported the frame before, that tells the order. A press and release within one frame therefore give a
/// press (and a held frame) this frame and the release the next, so every component sees down, held and up as it
/// would for a slower click.
/// </summary>
internal sealed class ButtonTransitions
{
    /// <summary>
    /// The most transitions kept waiting. A burst beyond it (a stalled frame full of clicks) loses its oldest whole
    /// clicks rather than making the game lag behind the hand.
    /// </summary>
    public const int MaxPending = 4;

    private readonly Queue<bool> _pending = new();
    private bool _reported;

    /// <summary>Whether the button counts as down in this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Whether the button went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Whether the button went up in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Takes a new frame's report and moves on by at most one transition.</summary>
    /// <param name="held">Whether the button is down now.</param>
    /// <param name="pressed">Whether it went down at least once since the last report.</param>
    /// <param name="released">Whether it went up at least once since the last report.</param>
    public void Advance(bool held, bool pressed, bool released)
    {
        if (_reported)
        {
            Add(released, false);
            Add(pressed && !_reported, true);
        }
        else
        {
            Add(pressed, true);
            Add(released && _reported, false);
        }

        // A source that reports only the state (no flags) still moves the button.
        Add(_reported != held, held);
        while (_pending.Count > MaxPending)
        {
            _pending.Dequeue();
            _pending.Dequeue();
        }

        WentDown = false;
        WentUp = false;
        if (_pending.TryDequeue(out bool down))
        {
            Held = down;
            WentDown = down;
            WentUp = !down;
        }
    }

    private void Add(bool happened, bool down)
    {
        if (happened)
        {
            _pending.Enqueue(down);
            _reported = down;
        }
    }
}
