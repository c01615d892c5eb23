namespace Railsling.Platform.Timing;

/// <summary>Yielded by a routine to wait a number of seconds of game (scaled) time. Can be cached and yielded again.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of the given seconds.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }
}
