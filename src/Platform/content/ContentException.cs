namespace Railsling.Platform.Content;

/// <summary>
/// A content file that cannot be loaded or saved: names the file, the object path and the field where the problem
/// lies (when known) and says what was expected, in one printable line.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error.</summary>
    public ContentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = PrintableText.Of(file);
        ObjectPath = objectPath is null ? null : PrintableText.Of(objectPath);
        Field = field is null ? null : PrintableText.Of(field);
        Problem = PrintableText.Of(problem);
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

        // Names and values quoted from a damaged file may hold anything; the message stays one printable line.
        return PrintableText.Of($"{where}: {problem}");
    }
}
