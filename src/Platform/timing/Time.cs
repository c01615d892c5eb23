namespace Railsling.Platform.Timing;

/// <summary>The running engine's clocks, for game code. All times are in seconds.</summary>
public static class Time
{
    /// <summary>Scaled time of this frame.</summary>
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    /// <summary>Real time of this frame.</summary>
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;

    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public static float SmoothDeltaTime => Engine.Current.Time.SmoothDeltaTime;

    /// <summary>Length of one physics step.</summary>
    public static float FixedDeltaTime => Engine.Current.Time.FixedDeltaTime;

    /// <summary>Scaled time since the application started.</summary>
    public static float GameTime => Engine.Current.Time.GameTime;

    /// <summary>Unscaled time since the application started.</summary>
    public static float UnscaledTime => Engine.Current.Time.UnscaledTime;

    /// <summary>Frames since the application started; the first frame is 1.</summary>
    public static long FrameCount => Engine.Current.Time.FrameCount;

    /// <summary>Multiplier from real to game time.</summary>
    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
