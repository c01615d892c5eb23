namespace Railsling.Platform.Tweening;

/// <summary>Who advances a tween.</summary>
public enum TweenUpdateMode
{
    /// <summary>The engine, once per frame, after the per-frame steps and routines.</summary>
    Frame,
    /// <summary>Only calls of <see cref="TweenSystem.ManualUpdate"/>.</summary>
    Manual,
}
