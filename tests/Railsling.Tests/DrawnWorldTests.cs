/*
 * Checks the matrix LeftHanded.World gives for a child of a moving, turning rigid body when the
 * frame falls between physics steps. The expected place is worked out by hand from the body's
 * drawn pose.
 */
using System.Numerics;
using Railsling.Platform.Desktop;
using Railsling.Platform.Physics;

namespace Railsling.Tests;

/// <summary>The world matrix the painter draws a mesh with, below a rigid body drawn between two physics steps.</summary>
public sealed class DrawnWorldTests
{
    [Fact]
    public void A_mesh_below_a_body_between_steps_is_drawn_at_the_bodys_drawn_pose_with_its_own_offset_and_scale()
    {
        Transform child = null!;
        Rigidbody body = null!;
        var world = new TestWorld(scene =>
        {
            GameObject ball = scene.CreateObject("Ball");
            body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vec3(6f, 0f, 0f);
            body.AngularVelocity = new Vec3(0f, 2f, 0f);
            ball.AddComponent<SphereCollider>();
            child = scene.CreateObject("Mesh", ball.Transform).Transform;
            child.LocalPosition = new Vec3(0f, 1f, 0.5f);
            child.LocalScale = new Vec3(2f, 2f, 2f);
        }) { FrameTime = 1f / 144f };
        world.Step(20);
        // Not each frame has a drawn pose, so this steps up to 5 more until one does.
        Assert.True(world.StepUntil(() => body.Transform.TryGetDrawnPose(out _, out _), 5));
        body.Transform.TryGetDrawnPose(out Vec3 position, out Quat rotation);

        Matrix4x4 drawn = LeftHanded.World(child);

        // The body's rotation turns the child's offset before its position is added.
        Vec3 expected = position + rotation * new Vec3(0f, 1f, 0.5f);
        Assert.Equal(expected.x, drawn.M41, 4);
        Assert.Equal(expected.y, drawn.M42, 4);
        Assert.Equal(expected.z, drawn.M43, 4);
        // Rotation keeps a row's length, so what remains is the child's scale of 2.
        Assert.Equal(2f, new Vector3(drawn.M11, drawn.M12, drawn.M13).Length(), 4);
        // Fails if the matrix used the child's Position instead of the drawn pose.
        Assert.NotEqual(child.Position.x, drawn.M41);
    }
}
