/*
 * Builds the basic objects the physics tests share, each as a new scene object with its transform,
 * collider and, where it should move, a Rigidbody. Box and Ball return the Rigidbody, while Ground
 * and StaticBox have none and return the collider.
 */
namespace Railsling.Platform.Tests.Physics;

/// <summary>Small physics objects for the tests: 1-unit boxes and balls, a ground slab whose top is y = 0.</summary>
internal static class Spawn
{
    public static BoxCollider Ground(Scene scene, int layer = 0)
    {
        GameObject ground = scene.CreateObject("Ground");
        ground.Layer = layer;
        // The slab is 1 thick, so a centre at -0.5 puts its top at y = 0, and a unit box rests
        // with its centre at 0.5.
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        BoxCollider collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vec3(40f, 1f, 40f);
        return collider;
    }

    public static Rigidbody Box(Scene scene, string name, Vec3 position, float mass = 1f, bool kinematic = false)
    {
        GameObject box = scene.CreateObject(name);
        box.Transform.Position = position;
        Rigidbody body = box.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        // The size is left at the collider's default of one unit, which the expected hit points
        // and resting heights in the tests rely on.
        box.AddComponent<BoxCollider>();
        return body;
    }

    public static Rigidbody Ball(Scene scene, string name, Vec3 position, float radius = 0.5f)
    {
        GameObject ball = scene.CreateObject(name);
        ball.Transform.Position = position;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    public static BoxCollider StaticBox(Scene scene, string name, Vec3 position, Vec3 size, bool trigger = false, int layer = 0)
    {
        GameObject box = scene.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

}
