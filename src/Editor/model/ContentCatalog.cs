using Railsling.Platform.Content;

namespace Railsling.Editor;

/// <summary>The names of the content folder's files of one folder ("obstacles/rock" in templates), sorted, for pickers and the palette.</summary>
internal static class ContentCatalog
{
    public static IReadOnlyList<string> Names(ContentLibrary library, string folder)
    {
        string directory = Path.Combine(library.Root.Directory, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(directory, f)[..^".json".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
