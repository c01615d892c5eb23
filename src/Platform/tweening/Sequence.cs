namespace Railsling.Platform.Tweening;

/// <summary>
/// A tween made of tweens, pauses and callbacks laid out on one timeline; it is itself a tween, with a delay, loops,
/// an easing of its whole timeline (linear by default) and a completion callback. Build it before its first frame:
/// a sequence cannot change once it has started. The tweens put in it are run and controlled by it only; stopping
/// all tweens of a target also stops the sequences that hold a tween of that target.
/// </summary>
public sealed class Sequence : Tween
{
    // Before the first render the cursor sits before time 0, so that parts at time 0 count as passed.
    private const double BeforeStart = -1;

    // Frame times and part times are sums of floats; a part this close to the cursor counts as reached.
    private const double ReachTolerance = 1e-5;

    private readonly List<SequenceEntry> _entries = new();
    private double _lastStart;
    private double _cursor = BeforeStart;
    private int _cursorLoop;

    internal Sequence(TweenSystem system)
        : base(system, Ease.Linear)
    {
    }

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween that starts together with the part added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a time in seconds from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(RequireSeconds(atSeconds, nameof(atSeconds)), tween);

    /// <summary>Adds a pause of the given seconds at the end of the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            Duration += RequireSeconds(seconds, nameof(seconds));
        }

        return this;
    }

    /// <summary>Adds a callback at the end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Adds a callback at a time in seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(RequireSeconds(atSeconds, nameof(atSeconds)), callback);

    internal override bool Concerns(object target)
    {
        if (base.Concerns(target))
        {
            return true;
        }

        foreach (SequenceEntry entry in _entries)
        {
            if (entry.Tween is { } tween && tween.Concerns(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool IsTargetDestroyed()
    {
        if (base.IsTargetDestroyed())
        {
            return true;
        }

        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } tween && tween.IsTargetDestroyed())
            {
                return true;
            }
        }

        return false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (SequenceEntry entry in _entries)
        {
            entry.Tween?.MarkKilled();
        }
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(double loopTime, int loop)
    {
        // Going back over a loop boundary (a looping sequence inside a yoyo) replays from the start.
        if (loop < _cursorLoop)
        {
            Rewind();
        }

        // Finish every loop passed since the last render, so that no part or callback is skipped.
        while (_cursorLoop < loop && !IsKilled)
        {
            int next = _cursorLoop + 1;
            bool backwards = LoopType == LoopType.Yoyo && (_cursorLoop & 1) == 1;
            MoveCursor(backwards ? 0 : Duration);
            if (LoopType == LoopType.Restart)
            {
                Rewind();
            }

            _cursorLoop = next;
        }

        if (!IsKilled)
        {
            MoveCursor(Ease == Ease.Linear ? loopTime : EasedProgress(loopTime) * (double)Duration);
        }
    }

    private protected override void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.RewindNested();
        }

        _cursor = BeforeStart;
        _cursorLoop = 0;
    }

    /// <summary>Moves the timeline's cursor, running the tweens it crosses and the callbacks it passes.</summary>
    private void MoveCursor(double to)
    {
        double from = _cursor;
        _cursor = to;
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count && !IsKilled; i++)
            {
                SequenceEntry entry = _entries[i];
                if (entry.Start > to + ReachTolerance)
                {
                    break;
                }

                if (entry.Tween is { } tween)
                {
                    if (entry.End >= from)
                    {
                        tween.MoveTo(Math.Clamp(to - entry.Start, 0, tween.TotalDuration));
                    }
                }
                else if (entry.Start > from + ReachTolerance)
                {
                    entry.Callback!();
                }
            }

            return;
        }

        for (int i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
        {
            SequenceEntry entry = _entries[i];
            if (entry.Start >= from)
            {
                continue;
            }

            if (entry.Tween is { } tween)
            {
                if (entry.End > to)
                {
                    tween.MoveTo(Math.Max(0, to - entry.Start));
                }
            }
            else if (entry.Start >= to)
            {
                entry.Callback!();
            }
        }
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
        {
            return this;
        }

        RequireNestable(tween);
        tween.AttachTo(this);
        Add(new SequenceEntry(start, tween, null));
        return this;
    }

    private Sequence PlaceCallback(double start, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanChange())
        {
            Add(new SequenceEntry(start, null, callback));
        }

        return this;
    }

    /// <summary>Keeps the parts ordered by start time, parts at the same time in the order they were added.</summary>
    private void Add(SequenceEntry entry)
    {
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
        _lastStart = entry.Start;
        Duration = (float)Math.Max(Duration, entry.End);
    }

    private bool CanChange()
    {
        if (!IsActive)
        {
            return false;
        }

        if (HasStarted || Elapsed > 0)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("A sequence inside another sequence cannot change.");
        }

        return true;
    }

    private void RequireNestable(Tween tween)
    {
        string? problem = null;
        if (tween.System != System)
        {
            problem = "belongs to another engine";
        }
        else if (!tween.IsActive)
        {
            problem = "was stopped";
        }
        else if (tween.Parent is not null)
        {
            problem = "is already in a sequence";
        }
        else if (tween == this)
        {
            problem = "is this sequence";
        }
        else if (tween.HasStarted || tween.Elapsed > 0)
        {
            problem = "has already started";
        }
        else if (tween.Loops < 0)
        {
            problem = "loops forever";
        }
        else if (tween.SpeedBased)
        {
            problem = "is speed-based, so its length is not known yet";
        }

        if (problem is not null)
        {
            throw new ArgumentException($"The tween cannot be put in a sequence: it {problem}.", nameof(tween));
        }
    }
}
