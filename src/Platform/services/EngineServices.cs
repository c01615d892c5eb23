using Railsling.Platform.Audio;

namespace Railsling.Platform.Services;

/// <summary>The services the engine offers to components.</summary>
public sealed class EngineServices
{
    /// <summary>Bundles the services; without a sound service, sound is recorded and never heard.</summary>
    public EngineServices(ILog log, IPreferenceStore preferences, IRandom random, IClock clock, IHaptics haptics, IAnalytics analytics, IAudio? audio = null)
    {
        Log = log;
        Preferences = preferences;
        Random = random;
        Clock = clock;
        Haptics = haptics;
        Analytics = analytics;
        Audio = audio ?? new AudioService(log: log);
    }

    /// <summary>The engine's log.</summary>
    public ILog Log { get; }

    /// <summary>The preference store.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>The shared random number generator.</summary>
    public IRandom Random { get; }

    /// <summary>The system clock.</summary>
    public IClock Clock { get; }

    /// <summary>The haptics service.</summary>
    public IHaptics Haptics { get; }

    /// <summary>The analytics service.</summary>
    public IAnalytics Analytics { get; }

    /// <summary>The sound service.</summary>
    public IAudio Audio { get; }

    /// <summary>The same services with another preference store (such as the store seen through a run's overrides).</summary>
    public EngineServices WithPreferences(IPreferenceStore preferences) => new(Log, preferences, Random, Clock, Haptics, Analytics, Audio);

    /// <summary>In-memory doubles that record what they were asked: for tests and tools.</summary>
    public static EngineServices ForTests(int seed = 1, DateTime? now = null)
    {
        var log = new RecordingLog();
        return new EngineServices(
            log,
            new PreferenceStore(),
            new SharedRandom(seed),
            new ManualClock(now ?? new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Local)),
            new RecordingHaptics(log),
            new RecordingAnalytics());
    }

    /// <summary>The desktop services, keeping their files in a data folder; sound as the host makes it from the log.</summary>
    public static EngineServices ForDesktop(DataFolder folder, int? seed, LogLevel consoleLevel, Func<ILog, IAudio>? audio = null)
    {
        var clock = new SystemClock();
        var log = new ConsoleFileLog(folder.FilePath("railsling.log"), consoleLevel, clock);
        return new EngineServices(
            log,
            new PreferenceStore(new PreferenceFile(folder.FilePath("prefs.json"), log, clock)),
            new SharedRandom(seed),
            clock,
            new RecordingHaptics(log),
            new JsonLinesAnalytics(folder.FilePath("analytics.jsonl"), log, clock),
            audio?.Invoke(log));
    }
}
