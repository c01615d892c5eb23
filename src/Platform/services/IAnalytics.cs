namespace Railsling.Platform.Services;

/// <summary>The analytics service.</summary>
public interface IAnalytics
{
    /// <summary>Prepares the service; events sent before it are still accepted.</summary>
    void Initialize();

    /// <summary>Sends a progression event; the result is not reported.</summary>
    void ProgressionEvent(ProgressionStatus status, string progressionName);
}
