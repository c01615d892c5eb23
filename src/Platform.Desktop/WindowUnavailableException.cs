namespace Railsling.Platform.Desktop;

/// <summary>No window could be opened: no display, no OpenGL 3.3 context, or no native library.</summary>
public sealed class WindowUnavailableException : Exception
{
    /// <summary>Creates the exception with the reason in a few words.</summary>
    public WindowUnavailableException(string reason)
        : base($"cannot open a window: {reason}")
    {
    }
}
