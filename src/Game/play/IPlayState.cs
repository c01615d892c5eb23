/// <summary>
/// Whether a level is being played, and the moments it starts and ends, for the gameplay below the game flow: the
/// cart, the slingshot and the camera ask this rather than the manager that keeps it, so they never depend on it.
/// </summary>
public interface IPlayState
{
    /// <summary>Raised when play of a level begins, with the index of the level started.</summary>
    event Action<int>? LevelStartEvent;

    /// <summary>Raised when a level was failed, with its index.</summary>
    event Action<int>? LevelFailEvent;

    /// <summary>Raised when a level was completed, with its index.</summary>
    event Action<int>? LevelCompletedEvent;

    /// <summary>True while a level is being played: from the first touch until it is completed or failed.</summary>
    bool IsGameStarted { get; }
}
