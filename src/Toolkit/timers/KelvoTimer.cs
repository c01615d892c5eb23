using System.Collections;

namespace KelvoGames;

/// <summary>
/// Counts frame time through an optional delay and then through one or more cycles of equal length (seconds),
/// calling back when the delay is over, at a throttled rate while a cycle runs, at each repeat step and at
/// completion. It does not tick by itself: the scene's <see cref="TimerUpdater"/> advances every started timer
/// once per frame.
/// </summary>
public sealed class KelvoTimer
{
    private const int InfiniteRepeat = -1;

    private string _name = "";
    private float _interval;
    private float _delay;
    private int _repeatCount;
    private bool _isTimeScaleIndependent;
    private float _updateEventInterval;
    private float _elapsedTimeWithDelay;
    private bool _isStarted;
    private bool _isCompleted;
    private bool _isDelayCompleted;
    private Action? _delayCompleteCallback;
    private Action? _timerCompleteCallback;
    private Action? _repeatStepCompleteCallback;
    private Action? _timerUpdateCallback;
    private float _lastUpdateCallElapsedTime;
    private int _currentRepeatCount;

    /// <summary>
    /// A timer that is not started. repeatCount is the number of cycles after the first: -1 repeats forever,
    /// 0 or any other negative value gives a single cycle. updateEventInterval 0 fires an update event in every
    /// update of a cycle.
    /// </summary>
    public KelvoTimer(float interval, float delay, int repeatCount, float updateEventInterval, bool isTimeScaleIndependent)
    {
        _interval = interval;
        _delay = delay;
        _repeatCount = repeatCount;
        _updateEventInterval = updateEventInterval;
        _isTimeScaleIndependent = isTimeScaleIndependent;
        _currentRepeatCount = repeatCount;
    }

    /// <summary>Free label; nothing else uses it.</summary>
    public string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>Seconds counted since the last start from zero, delay included, less one interval per repeat step.</summary>
    public float ElapsedTimeWithDelay => MathF.Max(0f, _elapsedTimeWithDelay);

    /// <summary>Seconds inside the current cycle; it exceeds the interval in the update in which a cycle ends.</summary>
    public float ElapsedTime => MathF.Max(0f, _elapsedTimeWithDelay - _delay);

    /// <summary>The time inside the current cycle as a fraction of the interval, 0 to 1.</summary>
    public float NormalizedElapsedTime
    {
        get
        {
            // A zero interval gives 0 / 0 before any time has passed.
            float ratio = ElapsedTime / _interval;
            return float.IsNaN(ratio) ? 0f : Scalar.Clamp01(ratio);
        }
    }

    /// <summary>Set by Start and Restart, cleared by Stop, Reset and Restart; completion leaves it set.</summary>
    public bool IsStarted => _isStarted;

    /// <summary>Whether the timer has completed.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>Whether the delay phase is over.</summary>
    public bool IsDelayCompleted => _isDelayCompleted;

    /// <summary>Whether the timer is fed unscaled frame time.</summary>
    public bool IsTimeScaleIndependent => _isTimeScaleIndependent;

    /// <summary>Whether the remaining repeat count of this run is infinite.</summary>
    public bool IsInfiniteRepeat => _currentRepeatCount == InfiniteRepeat;

    /// <summary>A timer on scaled time, started at once when autoStart is set.</summary>
    public static KelvoTimer Create(float interval, float delay, int repeatCount, bool autoStart, float updateEventInterval)
    {
        var timer = new KelvoTimer(interval, delay, repeatCount, updateEventInterval, false);
        return autoStart ? timer.Start() : timer;
    }

    /// <summary>A single-cycle timer on scaled time without delay; not started.</summary>
    public static KelvoTimer Create(float interval) => new(interval, 0f, 0, 0f, false);

    /// <summary>Calls callback once, in the update after the one in which delay seconds of scaled time have passed.</summary>
    public static void DelayedCallback(float delay, Action callback) =>
        new KelvoTimer(0f, delay, 0, 0f, false).OnComplete(callback).Start();

    /// <summary>Sets the delay in seconds; a running timer uses it from its next update.</summary>
    public KelvoTimer SetDelay(float delay)
    {
        _delay = delay;
        return this;
    }

    /// <summary>Sets the cycle length in seconds; a running timer uses it from its next update.</summary>
    public KelvoTimer SetInterval(float interval)
    {
        _interval = interval;
        return this;
    }

    /// <summary>Chooses unscaled (true) or scaled (false) frame time.</summary>
    public KelvoTimer SetTimeScaleIndependent(bool isTimeScaleIndependent)
    {
        _isTimeScaleIndependent = isTimeScaleIndependent;
        return this;
    }

    /// <summary>Sets the configured repeat count; the remaining count takes it at the next Start, Restart or Reset.</summary>
    public KelvoTimer SetRepeatCount(int repeatCount)
    {
        _repeatCount = repeatCount;
        return this;
    }

    /// <summary>Replaces the callback run once when the delay is over.</summary>
    public KelvoTimer OnDelayComplete(Action? callback)
    {
        _delayCompleteCallback = callback;
        return this;
    }

    /// <summary>Replaces the callback run once when the timer completes.</summary>
    public KelvoTimer OnComplete(Action? callback)
    {
        _timerCompleteCallback = callback;
        return this;
    }

    /// <summary>Replaces the callback run at every repeat step.</summary>
    public KelvoTimer OnRepeatStepComplete(Action? callback)
    {
        _repeatStepCompleteCallback = callback;
        return this;
    }

    /// <summary>Replaces the callback run at every update event.</summary>
    public KelvoTimer OnUpdate(Action? callback)
    {
        _timerUpdateCallback = callback;
        return this;
    }

    /// <summary>
    /// Starts or resumes the timer with the full configured repeat count; does nothing when it is completed or
    /// already started. Needs a <see cref="TimerUpdater"/> in the scene.
    /// </summary>
    public KelvoTimer Start()
    {
        if (_isCompleted || _isStarted)
        {
            return this;
        }

        TimerUpdater updater = RequireUpdater();
        _isStarted = true;
        _currentRepeatCount = _repeatCount;
        updater.RegisterTimer(this);
        return this;
    }

    /// <summary>Pauses a started, not completed timer; its counters stay as they are.</summary>
    public KelvoTimer Stop()
    {
        if (_isStarted && !_isCompleted)
        {
            _isStarted = false;
            UnregisterUpdateListening();
        }

        return this;
    }

    /// <summary>Puts the timer back to zero, not started.</summary>
    public KelvoTimer Reset()
    {
        UnregisterUpdateListening();
        ClearRun();
        return this;
    }

    /// <summary>Runs the timer again from zero, in any state. Needs a <see cref="TimerUpdater"/> in the scene.</summary>
    public KelvoTimer Restart()
    {
        TimerUpdater updater = RequireUpdater();
        updater.UnregisterTimer(this);
        ClearRun();
        _isStarted = true;
        updater.RegisterTimer(this);
        return this;
    }

    /// <summary>One step of the timer by deltaTime seconds; called by the updater only.</summary>
    public void Update(float deltaTime)
    {
        if (!HandleDelayState(deltaTime) && !HandleUpdateEvent(deltaTime) && !HandleRepeat())
        {
            HandleComplete();
        }

        // Read after this update's callbacks, which may have completed or restarted the timer.
        if (!_isCompleted)
        {
            _elapsedTimeWithDelay += deltaTime;
        }
    }

    /// <summary>
    /// The delay phase of one update: true while the delay runs and in the update that ends it (which then does
    /// nothing more), false once the delay is over.
    /// </summary>
    public bool HandleDelayState(float deltaTime)
    {
        if (_isDelayCompleted || !IsInRange(_elapsedTimeWithDelay, 0f, _delay))
        {
            return false;
        }

        if (IsInRange(_elapsedTimeWithDelay + deltaTime, 0f, _delay))
        {
            return true;
        }

        _isDelayCompleted = true;
        _delayCompleteCallback?.Invoke();
        return true;
    }

    /// <summary>A routine that ends one frame after the step that saw the delay over; it lasts at least one frame.</summary>
    public IEnumerator WaitForDelayComplete() => WaitOneFrameAfter(() => _isDelayCompleted);

    /// <summary>
    /// A routine that ends one frame after the step that saw the timer completed or repeating forever; it lasts at
    /// least one frame.
    /// </summary>
    public IEnumerator WaitForComplete() => WaitOneFrameAfter(() => _isCompleted || IsInfiniteRepeat);

    // Each step reads the condition before it waits a frame, so the routine ends at the step after the one that saw
    // the condition hold.
    private static IEnumerator WaitOneFrameAfter(Func<bool> condition)
    {
        bool done;
        do
        {
            done = condition();
            yield return null;
        }
        while (!done);
    }

    private bool HandleUpdateEvent(float deltaTime)
    {
        bool isRunning = IsInRange(_elapsedTimeWithDelay, _delay, _delay + _interval);
        if (isRunning && _lastUpdateCallElapsedTime >= _updateEventInterval)
        {
            // The remainder carries over, so a slow frame does not shift later events.
            _lastUpdateCallElapsedTime -= _updateEventInterval;
            _timerUpdateCallback?.Invoke();
        }

        _lastUpdateCallElapsedTime += deltaTime;
        return isRunning;
    }

    private bool HandleRepeat()
    {
        if (_currentRepeatCount != InfiniteRepeat && _currentRepeatCount <= 0)
        {
            return false;
        }

        _elapsedTimeWithDelay -= _interval;
        if (_currentRepeatCount > 0)
        {
            _currentRepeatCount--;
        }

        _repeatStepCompleteCallback?.Invoke();
        return true;
    }

    private void HandleComplete()
    {
        UnregisterUpdateListening();
        _isCompleted = true;
        _timerCompleteCallback?.Invoke();
    }

    private static bool IsInRange(float value, float min, float max) => min <= value && value <= max;

    private void ClearRun()
    {
        _isStarted = false;
        _isCompleted = false;
        _isDelayCompleted = false;
        _elapsedTimeWithDelay = 0f;
        _lastUpdateCallElapsedTime = 0f;
        _currentRepeatCount = _repeatCount;
    }

    // A timer can only be listed by an updater that exists, so without one there is nothing to withdraw.
    private void UnregisterUpdateListening() => TimerUpdater.Instance?.UnregisterTimer(this);

    private static TimerUpdater RequireUpdater() =>
        TimerUpdater.Instance ?? throw new MissingReferenceException("There is no TimerUpdater in the scene to run the timer.");
}
