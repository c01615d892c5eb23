namespace Railsling.Platform.Scenes;

/// <summary>Thrown when a destroyed object or component is used, or a required reference is missing.</summary>
public sealed class MissingReferenceException : Exception
{
    /// <summary>Creates the exception with a message.</summary>
    public MissingReferenceException(string message) : base(message)
    {
    }
}
