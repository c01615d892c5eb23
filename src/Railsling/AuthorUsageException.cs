namespace Railsling;

/// <summary>A command line of the author command that cannot be carried out as given.</summary>
internal sealed class AuthorUsageException : Exception
{
    public AuthorUsageException(string message)
        : base(message)
    {
    }
}
