namespace Railsling.Platform.Services;

/// <summary>The status of a progression event.</summary>
public enum ProgressionStatus
{
    /// <summary>A level was started.</summary>
    Start,
    /// <summary>A level was failed.</summary>
    Fail,
    /// <summary>A level was completed.</summary>
    Complete,
}
