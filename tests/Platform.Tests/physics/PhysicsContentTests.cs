/*
 * Checks that physics components survive the trip from a level file into a running scene. The test
 * writes Level into a temporary content folder, loads it as scene 0, lets the crate fall, and then
 * compares the components with the JSON. Aimer exists only to carry a layer mask through loading,
 * which the test then uses for a line test.
 */
using Railsling.Platform.Tests.Content;

namespace Railsling.Platform.Tests.Physics;

public sealed class PhysicsContentTests : IDisposable
{
    /// <summary>
    /// The ground is 1 thick and centred at -0.5, so its top is y = 0. The mask bits 64 are 1
    /// &lt;&lt; 6, matching the crate's layer 6. The crate's collider names no size and must
    /// therefore keep the default of one unit.
    /// </summary>
    private const string Level = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Ground", "position": [0, -0.5, 0],
              "components": [ { "type": "BoxCollider", "fields": { "_size": [20, 1, 20] } } ]
            },
            {
              "name": "Crate", "layer": 6, "position": [0, 3, 0],
              "components": [
                { "type": "FixedBounds" },
                { "type": "Rigidbody", "fields": { "_mass": 2.5, "_continuousCollision": true } },
                { "type": "BoxCollider" }
              ]
            },
            {
              "name": "Aim",
              "components": [ { "type": "Aimer", "fields": { "canHit": { "bits": 64 } } } ]
            }
          ]
        }
        """;

    private readonly ContentFolder _folder = new();

    [Fact]
    public void A_level_file_sets_up_bodies_and_masks_and_keeps_its_sizes_whatever_the_visible_bounds()
    {
        _folder.Write("scenes/level.json", Level);
        var world = new TestWorld();
        world.Engine.Scenes.SetSceneList(_folder.Library().SceneList("level"));
        Scene scene = world.Engine.Scenes.LoadSceneNow(0);
        // The crate falls 2.5 units, which takes about 0.7 seconds, so 120 steps of 1/60 s leave
        // time to settle with its centre near 0.5.
        world.Step(120);

        Rigidbody crate = scene.FindFirstObjectOfType<Rigidbody>()!;
        Assert.Equal((2.5f, true), (crate.Mass, crate.ContinuousCollision));
        Assert.Equal(Vec3.One, crate.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.InRange(crate.Transform.Position.y, 0.45f, 0.55f);

        LayerMask canHit = scene.FindFirstObjectOfType<Aimer>()!.canHit;
        Assert.True(scene.Physics.Linecast(new Vec3(-5f, 0.5f, 0f), new Vec3(5f, 0.5f, 0f), canHit, out LineHit hit));
        Assert.Same(crate.GameObject, hit.Collider.GameObject);
    }

    public void Dispose() => _folder.Dispose();

    public sealed class Aimer : Component
    {
        /// <summary>
        /// The key "canHit" in the level file is matched to this field by name, so renaming one
        /// means renaming the other.
        /// </summary>
        public LayerMask canHit;
    }
}
