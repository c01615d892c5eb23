/// <summary>
/// A handler of the analytics relay's level events. Implementers do their start-up (initialising their service,
/// subscribing to the relay) once before their first frame.
/// </summary>
public interface IAnalyticsHandler
{
    /// <summary>A level started.</summary>
    void OnLevelStart(int startedLevel);

    /// <summary>A level was failed.</summary>
    void OnLevelFailed(int failedLevel);

    /// <summary>A level was completed.</summary>
    void OnLevelComplete(int completedLevel);
}
