using Railsling.Platform.Content;
using Railsling.Platform.Rendering;

namespace Railsling;

/// <summary>The game's content folder, opened with the game's component types allowed.</summary>
internal static class GameContent
{
    /// <summary>The name of the folder that holds scenes, templates, levels and record assets.</summary>
    public const string FolderName = "content";

    /// <summary>The scene list by file name in content/scenes/: position 0 is the game scene.</summary>
    public static readonly string[] SceneNames = ["game"];

    /// <summary>Opens a content folder, allows the game's component types in it and offers the rendering assets.</summary>
    public static ContentLibrary Open(string root)
    {
        var library = new ContentLibrary(root);
        library.Types.Register(typeof(GameManager).Assembly);
        library.Types.Register(typeof(Singleton<>).Assembly);
        RenderingAssets.Register(library.Assets);
        return library;
    }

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
