namespace Railsling.Platform.Services;

/// <summary>The running engine's log, for game code.</summary>
public static class Log
{
    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Engine.Current.Services.Log.Debug(message);

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Engine.Current.Services.Log.Info(message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Engine.Current.Services.Log.Warning(message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Engine.Current.Services.Log.Error(message);
}
