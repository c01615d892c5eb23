using System.Text.Json;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// A scene made from a content file. The file is read and parsed once, when the source is made; every build (each
/// load or reload of the scene) creates the objects afresh, detached, and adds them to the scene only once all of
/// them have been built and every reference and binding resolved, so a faulty file leaves the scene empty.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ContentLibrary _library;
    private readonly JsonElement _document;

    internal ContentSceneSource(ContentLibrary library, string fullPath)
        : this(library, fullPath, library.Parse(fullPath))
    {
    }

    internal ContentSceneSource(ContentLibrary library, string fullPath, JsonElement document)
    {
        _library = library;
        FullPath = fullPath;
        File = library.Root.DisplayName(fullPath);
        Name = Path.GetFileNameWithoutExtension(fullPath);
        _document = document;
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <summary>The file, relative to the content folder when inside it.</summary>
    public string File { get; }

    /// <summary>The file's full path.</summary>
    public string FullPath { get; }

    /// <inheritdoc />
    /// <exception cref="ContentException">The file's objects cannot be built; the scene is left as it was.</exception>
    public void Build(Scene scene)
    {
        foreach (GameObject root in TreeBuilder.Build(_library, File, _document))
        {
            scene.AddRoot(root);
        }
    }
}
