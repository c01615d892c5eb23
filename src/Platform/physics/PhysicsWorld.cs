using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>The physics world of one scene, stepped at the engine's fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    /// <summary>The scene this world belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Advances the world by one fixed step, in seconds.</summary>
    internal void Step(float deltaTime)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
