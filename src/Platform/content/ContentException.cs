namespace Railsling.Platform.Content;

/// <summary>
/// A content file that cannot be loaded or saved: names the file, the object path and the field where the problem
/// lies (when known) and says what was expected.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error.</summary>
    public ContentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file, relative to the content folder when it lies inside it.</summary>
    public string File { get; }

    /// <summary>The path of the object in the file ("Minecart/Slingshot"), or none for a problem of the whole file.</summary>
    public string? ObjectPath { get; }

    /// <summary>The component field or key ("SlingshotRotator.yLimit", "position"), or none.</summary>
    public string? Field { get; }

    /// <summary>What is wrong and what was expected.</summary>
    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? field, string problem)
    {
        string where = file;
        if (objectPath is not null)
        {
            where += $", object '{objectPath}'";
        }

        if (field is not null)
        {
            where += $", field '{field}'";
        }

        return $"{where}: {problem}";
    }
}
