namespace Railsling.Game.Tests.Camera;

/// <summary>A target and a camera with a follower of type T set up by the test before its creation step.</summary>
internal sealed class FollowerWorld<T> where T : Component, new()
{
    public FollowerWorld(Vec3 cameraStart, Vec3 targetStart, Action<T>? configure = null)
    {
        World = new TestWorld(scene =>
        {
            Target = scene.CreateObject("Target").Transform;
            Target.Position = targetStart;
            GameObject camera = scene.CreateObject("Camera");
            camera.Transform.Position = cameraStart;
            Follower = camera.AddComponent<T>();
            Follower.Set("_target", Target);
            configure?.Invoke(Follower);
        });
    }

    public TestWorld World { get; }

    public Transform Target { get; private set; } = null!;

    public T Follower { get; private set; } = null!;

    public Transform Camera => Follower.Transform;
}
