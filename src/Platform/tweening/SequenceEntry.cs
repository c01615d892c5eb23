namespace Railsling.Platform.Tweening;

/// <summary>One part of a sequence: a tween or a callback placed at a time, in seconds from the sequence's start.</summary>
internal readonly record struct SequenceEntry(double Start, Tween? Tween, Action? Callback)
{
    public double End => Tween is null ? Start : Start + Tween.TotalDuration;
}
