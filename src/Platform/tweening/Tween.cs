using System.Collections;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Tweening;

/// <summary>
/// An animation run by the engine's <see cref="TweenSystem"/>: a tween of one value (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/> of them. The object is also its handle: it is never reused, so it stays safe to call after
/// the tween completed or was stopped; calls then do nothing. Settings are made with the chained setters of
/// <see cref="TweenSettings"/>. A tween created or restarted during a frame first advances in the next frame.
/// A tween inside a sequence is run and controlled by its sequence only.
/// </summary>
public abstract class Tween
{
    // Frame times do not add up exactly to decimal durations; an end this close counts as reached.
    private const double EndTolerance = 1e-5;

    private double _position;
    private long _heldFrame;
    private bool _started;
    private bool _complete;
    private bool _paused;
    private Action? _onComplete;

    private protected Tween(TweenSystem system, Ease ease)
    {
        System = system;
        Ease = ease;
        UpdateMode = system.DefaultUpdateMode;
        _heldFrame = system.FrameCount;
    }

    /// <summary>The object the tween animates (a transform, a component, a material...), or none.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds of one loop. For a speed-based tween it is known once the tween has started (0 before).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops after the first start.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The easing curve of each loop.</summary>
    public Ease Ease { get; private set; }

    /// <summary>True (the default) when the tween is stopped once it completes; false keeps it for a restart.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Who advances the tween.</summary>
    public TweenUpdateMode UpdateMode { get; private set; }

    /// <summary>True when the tween advances by unscaled (real) frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>True when the duration given at creation is a speed in value units per second.</summary>
    public bool SpeedBased { get; private set; }

    /// <summary>False once the tween was stopped (or completed with <see cref="AutoKill"/>); calls then do nothing.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>True while the tween is active, not paused and not complete.</summary>
    public bool IsPlaying => !IsKilled && !_paused && !_complete;

    /// <summary>True once the last loop has ended (and until a restart).</summary>
    public bool IsComplete => _complete;

    /// <summary>Seconds played since the start, delay included.</summary>
    public double Elapsed => _position;

    /// <summary>Delay plus all loops, in seconds; infinity for a tween that loops forever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence that runs this tween, or none.</summary>
    public Sequence? Parent { get; private set; }

    internal TweenSystem System { get; }

    /// <summary>The tween as an error line names it: its kind and what it animates.</summary>
    internal string Description
    {
        get
        {
            string kind = this is Sequence ? "Sequence" : "Tween";
            return Target switch
            {
                null => kind,
                Component component => $"{kind} of {component.GetType().Name} on '{component.RawGameObject?.Path ?? "(no object)"}'",
                GameObject gameObject => $"{kind} of '{gameObject.Path}'",
                object other => $"{kind} of {other.GetType().Name}",
            };
        }
    }

    internal bool IsKilled { get; private set; }

    internal bool HasStarted => _started;

    internal long HeldFrame => _heldFrame;

    /// <summary>Speed in value units per second, for a speed-based tween.</summary>
    private protected float Speed { get; private set; }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (IsControllable)
        {
            _paused = false;
        }
    }

    /// <summary>Pauses the tween where it is.</summary>
    public void Pause()
    {
        if (IsControllable)
        {
            _paused = true;
        }
    }

    /// <summary>Plays the tween again from its start value, its delay included unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsControllable)
        {
            return;
        }

        _paused = false;
        _complete = false;
        _heldFrame = System.FrameCount;
        _position = includeDelay ? 0 : Delay;
        if (_started)
        {
            Guarded(this, static tween => tween.Rewind());
        }
    }

    /// <summary>
    /// Jumps to the end (for a tween that loops forever, the end of its current loop) and runs the completion
    /// callback; the tween is then stopped unless <see cref="AutoKill"/> is off.
    /// </summary>
    public void Complete()
    {
        if (!IsControllable || _complete)
        {
            return;
        }

        Guarded(this, static tween =>
        {
            if (tween.Loops >= 0)
            {
                // The end is clamped once start-up has run, which a speed-based tween needs to know its length.
                tween.MoveTo(double.PositiveInfinity);
            }
            else
            {
                tween.CompleteEndlessLoop();
            }
        });

        if (_complete && AutoKill)
        {
            Kill();
        }
    }

    /// <summary>Stops the tween where it is, or at its end (completion callback included) when complete is true.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsControllable)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        MarkKilled();
    }

    /// <summary>A routine step that waits until the tween has completed or was stopped: yield return it.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (IsActive && !_complete)
        {
            yield return null;
        }
    }

    /// <summary>The value distance one loop covers, which sets a speed-based tween's duration.</summary>
    private protected virtual float Distance() => 0f;

    /// <summary>Runs once, when the tween first passes its delay: reads start values.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a time in seconds into a loop (already turned round for a backward yoyo loop).</summary>
    private protected abstract void Render(double loopTime, int loop);

    /// <summary>The eased progress (0 to 1, beyond for back and elastic curves) at a time into a loop.</summary>
    private protected float EasedProgress(double loopTime) => Duration > 0f ? Easing.Evaluate(Ease, (float)(loopTime / Duration)) : 1f;

    /// <summary>Shows the start of the tween again, without running callbacks.</summary>
    private protected abstract void Rewind();

    internal virtual bool Concerns(object target) => ReferenceEquals(Target, target);

    internal virtual bool IsTargetDestroyed() => Target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    internal virtual void MarkKilled()
    {
        if (!IsKilled)
        {
            IsKilled = true;
            System.NoteRemoval();
        }
    }

    /// <summary>One engine or manual step of a top-level tween by the given seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsTargetDestroyed())
        {
            MarkKilled();
            return;
        }

        if (_paused || _complete)
        {
            return;
        }

        Guarded((Tween: this, Position: _position + deltaTime), static step => step.Tween.MoveTo(step.Position));

        if (_complete && AutoKill)
        {
            MarkKilled();
        }
    }

    /// <summary>Puts the tween at a time since its start (delay included) and runs what it passes.</summary>
    internal void MoveTo(double position)
    {
        if (position < Delay)
        {
            _position = Math.Max(0, position);
            _complete = false;
            if (_started)
            {
                Rewind();
            }

            return;
        }

        if (!_started)
        {
            _started = true;
            Startup();
            if (SpeedBased)
            {
                Duration = Distance() / Speed;
            }
        }

        double total = TotalDuration;
        if (position >= total - EndTolerance)
        {
            position = total;
        }

        _position = position;
        double time = position - Delay;
        int loop;
        double loopTime;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            loopTime = Duration;
        }
        else
        {
            double loopsDone = Math.Floor(time / Duration);
            if (Loops >= 0 && loopsDone >= Loops)
            {
                loop = Loops - 1;
                loopTime = Duration;
            }
            else
            {
                loop = (int)Math.Min(loopsDone, int.MaxValue - 1);
                loopTime = time - loopsDone * Duration;
            }
        }

        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(backwards ? Duration - loopTime : loopTime, loop);
        if (IsKilled)
        {
            return;
        }

        bool done = Loops >= 0 && position >= total;
        if (done && !_complete)
        {
            _complete = true;
            _onComplete?.Invoke();
        }
        else if (!done)
        {
            _complete = false;
        }
    }

    /// <summary>Back to the start inside a sequence that loops or restarts.</summary>
    internal void RewindNested()
    {
        _position = 0;
        _complete = false;
        if (_started)
        {
            Rewind();
        }
    }

    internal void AttachTo(Sequence parent)
    {
        Parent = parent;
        System.NoteRemoval();
    }

    internal void StoreTarget(object? target)
    {
        if (!IsKilled)
        {
            Target = target;
        }
    }

    internal void StoreDelay(float seconds)
    {
        if (!IsKilled)
        {
            RequireAdjustableLength();
            Delay = RequireSeconds(seconds, nameof(seconds));
        }
    }

    internal void StoreEase(Ease ease)
    {
        if (!IsKilled)
        {
            Ease = ease;
        }
    }

    internal void StoreLoops(int loops, LoopType loopType)
    {
        if (IsKilled)
        {
            return;
        }

        RequireAdjustableLength();
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a count of 1 or more, or -1 to loop forever.");
        }

        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    internal void StoreAutoKill(bool autoKill)
    {
        if (!IsKilled)
        {
            AutoKill = autoKill;
        }
    }

    internal void StoreUpdate(TweenUpdateMode mode, bool ignoreTimeScale)
    {
        if (!IsKilled)
        {
            UpdateMode = mode;
            IgnoreTimeScale = ignoreTimeScale;
        }
    }

    internal void StoreSpeedBased(bool speedBased)
    {
        if (IsKilled || speedBased == SpeedBased)
        {
            return;
        }

        RequireAdjustableLength();
        if (this is Sequence)
        {
            throw new InvalidOperationException("A sequence cannot be speed-based; its length comes from its parts.");
        }

        if (_started)
        {
            throw new InvalidOperationException("A tween cannot become speed-based once it has started.");
        }

        if (speedBased)
        {
            if (!(Duration > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(speedBased), Duration, "A speed-based tween needs a speed above 0 (value units per second).");
            }

            Speed = Duration;
            Duration = 0f;
        }
        else
        {
            Duration = Speed;
        }

        SpeedBased = speedBased;
    }

    internal void StoreOnComplete(Action? callback)
    {
        if (!IsKilled)
        {
            _onComplete = callback;
        }
    }

    /// <summary>Changes the seconds of one loop (for a speed-based tween, its speed in value units per second).</summary>
    private protected void ChangeDuration(float durationOrSpeed)
    {
        RequireSeconds(durationOrSpeed, nameof(durationOrSpeed));
        if (durationOrSpeed == (SpeedBased ? Speed : Duration))
        {
            return;
        }

        RequireAdjustableLength();
        if (!SpeedBased)
        {
            Duration = durationOrSpeed;
            return;
        }

        if (!(durationOrSpeed > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(durationOrSpeed), durationOrSpeed, "A speed-based tween needs a speed above 0 (value units per second).");
        }

        Speed = durationOrSpeed;
        RefreshSpeedBasedDuration();
    }

    /// <summary>Works out a started speed-based tween's duration again after its values changed.</summary>
    private protected void RefreshSpeedBasedDuration()
    {
        if (SpeedBased && _started)
        {
            Duration = Distance() / Speed;
        }
    }

    private protected static float RequireSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Tween times are seconds, 0 or more.");
        }

        return seconds;
    }

    private bool IsControllable => !IsKilled && Parent is null;

    private void RequireAdjustableLength()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("The length of a tween inside a sequence cannot change.");
        }
    }

    private void CompleteEndlessLoop()
    {
        double loopEnd = Delay + (Math.Floor(Math.Max(0, _position - Delay) / Math.Max(Duration, 1e-9)) + 1) * Duration;
        MoveTo(loopEnd);
        _complete = true;
        _onComplete?.Invoke();
    }

    /// <summary>A setter or callback of the tween threw: one error line, and the tween stops; others go on.</summary>
    // Runs the tween's own code and the callbacks it reaches in the guard; a tween that throws is stopped.
    private void Guarded<TState>(TState state, Action<TState> step)
    {
        if (!CallbackGuard.Run(System.Engine, this, state, step))
        {
            MarkKilled();
        }
    }
}
