using Railsling.Platform.Content;
using Railsling.Platform.Rendering;

namespace Railsling;

/// <summary>
/// The game's content, opened with the game's component types allowed: the content folder given, else one found
/// above the program or the working folder (a maker's checkout), else the content built into the program.
/// </summary>
internal static class GameContent
{
    /// <summary>The name of the folder that holds scenes, templates, levels and record assets.</summary>
    public const string FolderName = "content";

    /// <summary>The scene list by file name in content/scenes/: position 0 is the game scene.</summary>
    public static readonly string[] SceneNames = ["game"];

    /// <summary>The content built into the program: every file of the checkout's content/ as a read-only resource.</summary>
    public static EmbeddedContentRoot BuiltIn() => new(typeof(GameContent).Assembly, FolderName);

    /// <summary>Opens a content folder; see <see cref="Open(ContentRoot)"/>.</summary>
    public static ContentLibrary Open(string root) => Open(new FolderContentRoot(root));

    /// <summary>Opens content, allows the game's component types in it and offers the rendering assets.</summary>
    public static ContentLibrary Open(ContentRoot root)
    {
        var library = new ContentLibrary(root);
        library.Types.Register(typeof(GameManager).Assembly);
        library.Types.Register(typeof(Singleton<>).Assembly);
        RenderingAssets.Register(library.Assets);
        return library;
    }

    /// <summary>
    /// The content a game plays: the folder given, else the first content folder with scenes above the program or
    /// the working folder, else the built-in content; none, with the reason, when the folder given has no scenes.
    /// </summary>
    public static ContentRoot? Choose(string? folder, out string problem)
    {
        problem = "";
        if (folder is null)
        {
            return Find() is { } found ? new FolderContentRoot(found) : BuiltIn();
        }

        if (!Directory.Exists(Path.Combine(folder, ContentLibrary.ScenesFolder)))
        {
            problem = Directory.Exists(folder) ? $"the content folder {folder} has no {ContentLibrary.ScenesFolder} folder."
                : File.Exists(folder) ? $"the content folder {folder} is a file, not a folder."
                : $"the content folder {folder} does not exist.";
            return null;
        }

        return new FolderContentRoot(folder);
    }

    /// <summary>A content folder with scenes above the program, else above the working folder, or none.</summary>
    public static string? Find() => Locate(AppContext.BaseDirectory) ?? Locate(Directory.GetCurrentDirectory());

    /// <summary>The game's content folder: the first "content" folder with scenes found from a folder upwards, or none.</summary>
    public static string? Locate(string startDirectory)
    {
        for (DirectoryInfo? folder = new(Path.GetFullPath(startDirectory)); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, ContentLibrary.ScenesFolder)))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The content folder a file belongs to: its nearest ancestor folder named "content", or none.</summary>
    public static string? RootOf(string file)
    {
        for (DirectoryInfo? folder = new FileInfo(Path.GetFullPath(file)).Directory; folder is not null; folder = folder.Parent)
        {
            if (folder.Name == FolderName)
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
