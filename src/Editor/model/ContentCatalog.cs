using Railsling.Platform.Content;

namespace Railsling.Editor;

/// <summary>The names of the content folder's files of one folder ("obstacles/rock" in templates), sorted, for pickers and the palette.</summary>
internal static class ContentCatalog
{
    public static IReadOnlyList<string> Names(ContentLibrary library, string folder)
    {
        IEnumerable<string> files = library.Root switch
        {
            FolderContentRoot root when Directory.Exists(Path.Combine(root.Directory, folder)) =>
                Directory.EnumerateFiles(Path.Combine(root.Directory, folder), "*.json", SearchOption.AllDirectories).Select(root.DisplayName),
            EmbeddedContentRoot root => root.Files,
            _ => [],
        };
        string prefix = folder + "/";
        return files.Where(f => f.StartsWith(prefix, StringComparison.Ordinal) && f.EndsWith(".json", StringComparison.Ordinal))
            .Select(f => f[prefix.Length..^".json".Length])
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
