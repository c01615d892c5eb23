namespace Railsling.Platform.Scenes;

/// <summary>A scene built by a piece of code.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Action<Scene> _build;

    /// <summary>Creates a scene source from a name and a build step.</summary>
    public CodeSceneSource(string name, Action<Scene> build)
    {
        Name = name;
        _build = build;
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <inheritdoc />
    public void Build(Scene scene) => _build(scene);
}
