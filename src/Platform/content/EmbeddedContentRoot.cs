using System.Reflection;

namespace Railsling.Platform.Content;

/// <summary>
/// Content built into the program as read-only resources of an assembly, named "PREFIX/folder/file.json" (a release
/// carries its content this way). Files are known by full paths of the form "builtin:/folder/file.json".
/// </summary>
public sealed class EmbeddedContentRoot : ContentRoot
{
    /// <summary>The start of every full path of built-in content.</summary>
    public const string Marker = "builtin:/";

    private readonly Assembly _assembly;

    /// <summary>Resource names by the file's path inside the content, with "/" between folders.</summary>
    private readonly Dictionary<string, string> _resources = new(StringComparer.Ordinal);

    /// <summary>Takes the resources of an assembly whose names start with a prefix and "/" as the content.</summary>
    public EmbeddedContentRoot(Assembly assembly, string prefix)
    {
        _assembly = assembly;
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            // A build on Windows may name resources with its own separator.
            string name = resource.Replace('\\', '/');
            if (name.StartsWith(prefix + "/", StringComparison.Ordinal))
            {
                _resources[name[(prefix.Length + 1)..]] = resource;
            }
        }
    }

    /// <inheritdoc />
    public override string Location => "the content built into the game";

    /// <inheritdoc />
    public override bool IsReadOnly => true;

    /// <summary>Every file's path inside the content, in ordinal order.</summary>
    public IEnumerable<string> Files => _resources.Keys.Order(StringComparer.Ordinal);

    /// <inheritdoc />
    public override string DisplayName(string fullPath) =>
        fullPath.StartsWith(Marker, StringComparison.Ordinal) ? fullPath[Marker.Length..] : fullPath;

    /// <inheritdoc />
    public override string FullPath(string path) =>
        path.StartsWith(Marker, StringComparison.Ordinal) ? path : Marker + path.Replace('\\', '/').TrimStart('/');

    /// <inheritdoc />
    public override bool HasFolder(string folder) => _resources.Keys.Any(file => file.StartsWith(folder + "/", StringComparison.Ordinal));

    /// <inheritdoc />
    public override bool HasFile(string fullPath) => _resources.ContainsKey(DisplayName(fullPath));

    /// <inheritdoc />
    protected override string? Locate(string[] segments, out string leads)
    {
        leads = "";
        return Marker + string.Join('/', segments);
    }

    /// <inheritdoc />
    protected override Stream OpenRead(string fullPath) =>
        _resources.TryGetValue(DisplayName(fullPath), out string? resource) && _assembly.GetManifestResourceStream(resource) is { } stream
            ? stream
            : throw new FileNotFoundException($"No file {DisplayName(fullPath)} is built into the game.");
}
