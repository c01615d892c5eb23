/*
 * Serves content from a directory on disk and keeps the paths it locates inside that directory.
 * The constructor settles the folder's path once, and DisplayName, FullPath, Locate and IsInside
 * all measure against it. The base class checks the spelling of names and then calls Locate, which
 * follows links and tests where they lead.
 */
using Railsling.Platform.Files;

namespace Railsling.Platform.Content;

/// <summary>A content folder on disk, as makers edit it: files are read from it and authoring commands write to it.</summary>
public sealed class FolderContentRoot : ContentRoot
{
    /// <summary>Opens the content folder (which must exist), following a link to it.</summary>
    public FolderContentRoot(string directory)
    {
        string full = Path.GetFullPath(directory);
        var info = new DirectoryInfo(full);
        if (!info.Exists)
        {
            throw new DirectoryNotFoundException($"The content folder {full} does not exist.");
        }

        // A link is followed to its final target because Locate also yields resolved paths, and
        // IsInside compares the two as text.
        Directory = info.LinkTarget is null ? full : info.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    /// <summary>The full, real path of the folder.</summary>
    public string Directory { get; }

    /// <inheritdoc />
    public override string Location => Directory;

    /// <inheritdoc />
    public override bool IsReadOnly => false;

    /// <inheritdoc />
    public override string DisplayName(string fullPath)
    {
        string relative = Path.GetRelativePath(Directory, fullPath);
        // Returning the path unchanged is how the base class recognises a file outside the
        // content. With the folder /game/content, /game/content/levels/a.json gives
        // "levels/a.json", but /game/other/a.json comes back as it is.
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? fullPath : relative.Replace('\\', '/');
    }

    /// <inheritdoc />
    public override string FullPath(string path) => Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Directory, path));

    /// <inheritdoc />
    public override bool HasFolder(string folder) => System.IO.Directory.Exists(Path.Combine(Directory, folder));

    /// <inheritdoc />
    public override bool HasFile(string fullPath) => File.Exists(fullPath);

    /// <inheritdoc />
    protected override string? Locate(string[] segments, out string leads)
    {
        string current = Directory;
        leads = "";
        foreach (string segment in segments)
        {
            // Links are resolved one segment at a time, so the next segment is joined to the real
            // location. If "props" in "templates/props/rock.json" links out of the folder, the
            // walk stops there; a link to another place inside is accepted. A missing file still
            // yields a path, and the failure comes when it is read.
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
                leads = "leads into a loop of symbolic links";
                return null;
            }

            if (!IsInside(current))
            {
                leads = "leads outside the content folder through a link";
                return null;
            }
        }

        return current;
    }

    /// <inheritdoc />
    protected override Stream OpenRead(string fullPath) => RegularFile.OpenRead(fullPath);

    /// <summary>
    /// The added separator keeps a sibling such as /game/content-old from passing as part of
    /// /game/content.
    /// </summary>
    private bool IsInside(string fullPath) =>
        fullPath.StartsWith(Directory + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
