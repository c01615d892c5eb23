namespace Railsling.Platform;

/// <summary>Application-wide settings and requests, for game code.</summary>
public static class Application
{
    /// <summary>The frame rate the host aims for, in frames per second.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>The window width in pixels.</summary>
    public static int ScreenWidth => Engine.Current.Screen.Width;

    /// <summary>The window height in pixels.</summary>
    public static int ScreenHeight => Engine.Current.Screen.Height;

    /// <summary>Replaces the loaded scene with the scene at a position of the scene list, at the end of this frame.</summary>
    public static void LoadScene(int index) => Engine.Current.Scenes.LoadScene(index);

    /// <summary>Asks the host to end the program.</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}
