namespace Railsling.Platform.Tweening;

/// <summary>How a looping tween starts each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go back and forth: every second loop runs from the end value back to the start value.</summary>
    Yoyo,
}
