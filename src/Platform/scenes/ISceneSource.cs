namespace Railsling.Platform.Scenes;

/// <summary>Something that can fill an empty scene with its objects: a data file or code.</summary>
public interface ISceneSource
{
    /// <summary>The scene's name.</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects in the given (still empty) scene.</summary>
    void Build(Scene scene);
}
