using System.Text;
using Railsling.Platform.Files;

namespace Railsling.Platform.Content;

/// <summary>
/// Where the content comes from: a folder (<see cref="FolderContentRoot"/>) or read-only files built into the program
/// (<see cref="EmbeddedContentRoot"/>). Names that data files give (templates, levels, record assets) resolve only
/// inside it: no "..", no absolute paths, and no links that lead out of it; the size limits hold for both kinds.
/// A file is known by its full path: a real path in a folder, a marked one in built-in content.
/// </summary>
public abstract class ContentRoot
{
    private const int MaxNameLength = 200;

    /// <summary>Where the content is, for messages: a folder's full path, or a few words for built-in content.</summary>
    public abstract string Location { get; }

    /// <summary>True when its files can only be read (content built into the program).</summary>
    public abstract bool IsReadOnly { get; }

    /// <summary>
    /// The full path of the file "folder/name.json" for a name that a data file gives ("bullet", "props/rock"), or
    /// none with the reason when the name is not a plain name that stays inside the content.
    /// </summary>
    public string? Resolve(string folder, string name, out string problem)
    {
        string? refused = CheckName(name);
        if (refused is not null)
        {
            problem = $"the name \"{name}\" is refused: {refused}";
            return null;
        }

        string[] segments = [.. folder.Split('/'), .. name.Split('/')];
        segments[^1] += ".json";
        string? path = Locate(segments, out string leads);
        problem = path is null ? $"the name \"{name}\" is refused: it {leads}" : "";
        return path;
    }

    /// <summary>
    /// A file's place in the content as a data file would name it: its folder ("templates") and its name in it
    /// without ".json" ("props/rock"); none for a file directly in the content, outside it, or not a .json file.
    /// </summary>
    public (string Folder, string Name)? NameOf(string fullPath)
    {
        string display = DisplayName(fullPath);
        int slash = display.IndexOf('/');
        return display == fullPath || slash < 0 || !display.EndsWith(".json", StringComparison.Ordinal)
            ? null
            : (display[..slash], display[(slash + 1)..^".json".Length]);
    }

    /// <summary>The real path of a file given by its full path, or none with the reason when it does not lie inside the content.</summary>
    public string? ResolveFile(string fullPath, out string problem)
    {
        string display = DisplayName(fullPath);
        if (display == fullPath)
        {
            problem = $"the file is not inside {Location}";
            return null;
        }

        string? path = Locate(display.Split('/'), out string leads);
        problem = path is null ? $"the file {leads}" : "";
        return path;
    }

    /// <summary>The path to show in messages: relative to the content with "/" when inside it, else full.</summary>
    public abstract string DisplayName(string fullPath);

    /// <summary>The folder a file lies in, relative to the content ("levels"), or none when outside.</summary>
    public string? FolderOf(string fullPath)
    {
        string display = DisplayName(fullPath);
        if (display == fullPath)
        {
            return null;
        }

        int slash = display.IndexOf('/');
        return slash < 0 ? "" : display[..slash];
    }

    /// <summary>The full path of a file given relative to the content, or already full.</summary>
    public abstract string FullPath(string path);

    /// <summary>Whether the content has a folder of this name (such as "scenes").</summary>
    public abstract bool HasFolder(string folder);

    /// <summary>Whether a file of the content, known by its full path, exists.</summary>
    public abstract bool HasFile(string fullPath);

    /// <summary>Reads a file, refusing anything but a regular file and one over the size limit.</summary>
    internal byte[] Read(string fullPath, ContentLimits limits)
    {
        string display = DisplayName(fullPath);
        try
        {
            using Stream stream = OpenRead(fullPath);
            if (stream.Length > limits.MaxFileBytes)
            {
                throw new ContentException(display, null, null, $"the file has {stream.Length} bytes; files over {limits.MaxFileBytes} bytes are refused");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            string problem = exception switch
            {
                FileRefusedException refused => "the file " + refused.Reason,
                FileNotFoundException or DirectoryNotFoundException => "the file does not exist",
                _ => $"the file cannot be read ({exception.Message})",
            };
            throw new ContentException(display, null, null, problem, exception);
        }
    }

    /// <summary>Replaces a file's text in one step: a temporary file beside it, flushed to disk, then renamed over it.</summary>
    internal static void WriteAtomically(string fullPath, string text)
    {
        string temporary = fullPath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, fullPath, overwrite: true);
    }

    /// <summary>
    /// The full path of a checked name's file, given as path segments; none when it leads outside the content or
    /// nowhere, with what it leads to ("leads outside the content folder through a link").
    /// </summary>
    protected abstract string? Locate(string[] segments, out string leads);

    /// <summary>Opens a file for reading.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="FileRefusedException">The path leads to something that is not a regular file.</exception>
    protected abstract Stream OpenRead(string fullPath);

    private static string? CheckName(string name)
    {
        if (name.Length == 0)
        {
            return "it is empty";
        }

        if (name.Length > MaxNameLength)
        {
            return $"names are at most {MaxNameLength} characters";
        }

        if (name[0] == '/' || name.Contains('\\') || name.Contains(':') || name.StartsWith('~'))
        {
            return "names may not be absolute paths";
        }

        foreach (string segment in name.Split('/'))
        {
            if (segment is ".." or ".")
            {
                return "names may not contain \"..\" or \".\" parts";
            }

            if (segment.Length == 0)
            {
                return "names may not contain empty parts";
            }

            foreach (char c in segment)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
                {
                    return "names hold only letters, digits, '_', '-', '.' and '/'";
                }
            }
        }

        return null;
    }
}
