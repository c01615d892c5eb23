namespace Railsling.Platform.Timing;

/// <summary>The engine's clocks for the current frame. All times are in seconds.</summary>
public sealed class EngineTime
{
    private double _gameTime;
    private double _unscaledTime;
    private double _physicsAccumulator;

    /// <summary>Scaled time of this frame (unscaled time × <see cref="TimeScale"/>, after the <see cref="MaximumDeltaTime"/> cap).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time of this frame, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled time since the application started.</summary>
    public float GameTime => (float)_gameTime;

    /// <summary>Scaled time since the application started, in double precision.</summary>
    public double GameTimeExact => _gameTime;

    /// <summary>Unscaled time since the application started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Unscaled time since the application started, in double precision.</summary>
    public double UnscaledTimeExact => _unscaledTime;

    /// <summary>Frames since the application started; the first frame is 1. Not reset by scene loads.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time (0 pauses game time).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The longest frame time the engine accepts; longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>
    /// How far this frame's time has gone into the next physics step, from 0 (a step has just been taken) towards 1;
    /// drawing puts moving bodies that far between their last two steps' poses.
    /// </summary>
    public float PhysicsInterpolation => FixedDeltaTime > 0f ? Math.Clamp((float)(_physicsAccumulator / FixedDeltaTime), 0f, 1f) : 0f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 4;

    /// <summary>Starts a new frame of the given real duration and returns how many physics steps it holds.</summary>
    internal int BeginFrame(float unscaledDeltaTime)
    {
        float unscaled = Math.Clamp(unscaledDeltaTime, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        _unscaledTime += unscaled;
        _gameTime += DeltaTime;
        FrameCount++;

        _physicsAccumulator += DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator >= FixedDeltaTime)
        {
            _physicsAccumulator = 0;
        }

        return steps;
    }
}
