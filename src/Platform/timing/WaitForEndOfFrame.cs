namespace Railsling.Platform.Timing;

/// <summary>Yielded by a routine to resume in the end-of-frame phase of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; yielding it allocates nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}
