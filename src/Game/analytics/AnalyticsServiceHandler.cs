using System.Globalization;
using KelvoGames;

/// <summary>Sends each level start, failure and completion to the analytics service as a progression event named after the level.</summary>
public sealed class AnalyticsServiceHandler : Behaviour, IAnalyticsHandler
{
    private AnalyticsManager _analyticsManager = null!;

    /// <summary>The progression name of a level index: "Level_" and the index in plain digits.</summary>
    public static string GetLevelId(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public void OnLevelStart(int startedLevel) => Send(ProgressionStatus.Start, startedLevel);

    /// <inheritdoc />
    public void OnLevelFailed(int failedLevel) => Send(ProgressionStatus.Fail, failedLevel);

    /// <inheritdoc />
    public void OnLevelComplete(int completedLevel) => Send(ProgressionStatus.Complete, completedLevel);

    /// <inheritdoc />
    protected override void OnStart()
    {
        Engine.Current.Services.Analytics.Initialize();
        _analyticsManager = GetComponent<AnalyticsManager>()!;
        _analyticsManager.LevelStartEvent += OnLevelStart;
        _analyticsManager.LevelFailedEvent += OnLevelFailed;
        _analyticsManager.LevelCompletedEvent += OnLevelComplete;
    }

    private static void Send(ProgressionStatus status, int level) =>
        Engine.Current.Services.Analytics.ProgressionEvent(status, GetLevelId(level));
}
