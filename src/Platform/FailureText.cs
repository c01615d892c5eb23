namespace Railsling.Platform;

/// <summary>How an exception from game or authoring code reads in one line of the log or of an error.</summary>
internal static class FailureText
{
    /// <summary>"Type: message" on one line; a null reference reads as a missing reference, which in a component it nearly always is.</summary>
    public static string Of(Exception exception)
    {
        string kind = exception is NullReferenceException ? "missing reference: " : "";
        return $"{kind}{exception.GetType().Name}: {exception.Message.ReplaceLineEndings(" ")}";
    }
}
