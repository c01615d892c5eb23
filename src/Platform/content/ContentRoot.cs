using System.Text;
using Railsling.Platform.Files;

namespace Railsling.Platform.Content;

/// <summary>
/// The content folder. Names that data files give (templates, levels, record assets) resolve only inside it: no
/// "..", no absolute paths, and no links that lead out of it.
/// </summary>
public sealed class ContentRoot
{
    private const int MaxNameLength = 200;

    /// <summary>Opens the content folder (which must exist), following a link to it.</summary>
    public ContentRoot(string directory)
    {
        string full = Path.GetFullPath(directory);
        var info = new DirectoryInfo(full);
        if (!info.Exists)
        {
            throw new DirectoryNotFoundException($"The content folder {full} does not exist.");
        }

        Directory = info.LinkTarget is null ? full : info.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    /// <summary>The full, real path of the folder.</summary>
    public string Directory { get; }

    /// <summary>
    /// The full path of the file "folder/name.json" for a name that a data file gives ("bullet", "props/rock"), or
    /// none with the reason when the name is not a plain name that stays inside the content folder.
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
        string? path = FollowInside(segments, out string? followProblem);
        problem = followProblem is null ? "" : $"the name \"{name}\" is refused: it {followProblem}";
        return path;
    }

    /// <summary>
    /// A file's place in the content folder as a data file would name it: its folder ("templates") and its name in
    /// it without ".json" ("props/rock"); none for a file directly in the content folder, outside it, or not a
    /// .json file.
    /// </summary>
    public (string Folder, string Name)? NameOf(string fullPath)
    {
        string display = DisplayName(fullPath);
        int slash = display.IndexOf('/');
        return display == fullPath || slash < 0 || !display.EndsWith(".json", StringComparison.Ordinal)
            ? null
            : (display[..slash], display[(slash + 1)..^".json".Length]);
    }

    /// <summary>The real path of a file given by its full path, or none with the reason when it is not inside the content folder.</summary>
    public string? ResolveFile(string fullPath, out string problem)
    {
        string display = DisplayName(fullPath);
        if (display == fullPath)
        {
            problem = $"the file is not inside the content folder {Directory}";
            return null;
        }

        string? path = FollowInside(display.Split('/'), out string? followProblem);
        problem = path is null ? $"the file {followProblem}" : "";
        return path;
    }

    /// <summary>The path to show in messages: relative to the content folder with "/" when inside it, else full.</summary>
    public string DisplayName(string fullPath)
    {
        string relative = Path.GetRelativePath(Directory, fullPath);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? fullPath : relative.Replace('\\', '/');
    }

    /// <summary>Reads a file, refusing anything but a regular file and one over the size limit.</summary>
    internal byte[] Read(string fullPath, ContentLimits limits)
    {
        string display = DisplayName(fullPath);
        try
        {
            return RegularFile.ReadAll(fullPath, limits.MaxFileBytes);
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

    private string? FollowInside(string[] segments, out string? problem)
    {
        string current = Directory;
        problem = null;
        foreach (string segment in segments)
        {
            current = Path.Combine(current, segment);
            FileSystemInfo info = System.IO.Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            try
            {
                if (info.LinkTarget is not null)
                {
                    current = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? current;
                }
            }
            catch (IOException)
            {
                problem = "leads into a loop of symbolic links";
                return null;
            }

            if (!IsInside(current))
            {
                problem = "leads outside the content folder through a link";
                return null;
            }
        }

        return current;
    }

    private bool IsInside(string fullPath) =>
        fullPath.StartsWith(Directory + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
