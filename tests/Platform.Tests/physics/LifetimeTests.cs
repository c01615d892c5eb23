/*
 * Checks that bodies, colliders and pair records come and go with the objects and scenes that own
 * them. The tests change the scene by reloading, deactivating, destroying or adding components,
 * then compare the physics world's counts and the bodies' behaviour. Some counts are read straight
 * after the change and others after a step, and that difference is part of what is being checked.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class LifetimeTests
{
    [Fact]
    public void After_a_hundred_reloads_the_world_holds_only_the_current_scenes_bodies()
    {
        var world = new TestWorld(MixedLevel.Build);
        var earlier = new List<PhysicsWorld>();
        for (int reload = 0; reload < 100; reload++)
        {
            world.Step(3);
            // Fetched anew on every pass, because a reload replaces the physics world; the old one
            // is kept only to check its disposal at the end.
            PhysicsWorld physics = world.Scene.Physics;
            Assert.Equal(MixedLevel.BodyCount + 1, physics.BodyCount);
            // Two counts of the same bodies must agree, so that one left behind in either of them
            // is noticed.
            Assert.Equal(physics.BodyCount, physics.RawBodyCount);
            earlier.Add(physics);
            world.Engine.Scenes.LoadScene(0);
            world.Step();
        }

        Assert.All(earlier, old => Assert.True(old.IsDisposed));
        Assert.Equal(MixedLevel.BodyCount + 1, world.Scene.Physics.BodyCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_and_colliders_out_and_what_rested_on_it_falls()
    {
        Rigidbody table = null!, cup = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            table = Spawn.Box(scene, "Table", new Vec3(0f, 0.5f, 0f), kinematic: true);
            // A second collider on the same body, so that reactivation has to bring back both and
            // not just the box.
            table.GameObject.AddComponent<SphereCollider>().Radius = 0.6f;
            cup = Spawn.Box(scene, "Cup", new Vec3(0f, 1.5f, 0f));
        });
        PhysicsWorld physics = world.Scene.Physics;
        world.Step(90);
        // The cup has to be asleep here: taking the table away must then wake it, or it would stay
        // hanging at 1.5 instead of landing at 0.5.
        Assert.True(cup.IsSleeping);
        Assert.Equal(3, physics.BodyCount);

        table.GameObject.SetActive(false);
        // No step lies between the change and the counts, so the body must leave at once.
        Assert.Equal(2, physics.BodyCount);
        Assert.Equal(2, physics.RawBodyCount);
        world.Step(60);
        Assert.InRange(cup.Transform.Position.y, 0.45f, 0.55f);

        table.GameObject.SetActive(true);
        Assert.Equal(3, physics.BodyCount);
        Assert.Equal(2, table.Body!.Colliders.Count);
    }

    [Fact]
    public void Destroying_every_object_leaves_no_body_and_no_pair_record()
    {
        var world = new TestWorld(MixedLevel.Build);
        world.Step(120);
        PhysicsWorld physics = world.Scene.Physics;
        // Makes sure there are pair records to remove, as the zero at the end would otherwise
        // prove nothing.
        Assert.True(physics.PairRecordCount > 0);

        // Loops over a copy, so that destroying objects cannot disturb the enumeration.
        foreach (GameObject root in world.Scene.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }

        world.Step();
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(0, physics.RawBodyCount);
        Assert.Equal(0, physics.PairRecordCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_and_a_sphere_added_at_run_time_take_the_object_off_its_parent_body_and_the_sphere_fits_the_mesh(bool bodyFirst)
    {
        Rigidbody cart = null!;
        GameObject model = null!;
        var world = new TestWorld(scene =>
        {
            cart = Spawn.Box(scene, "Cart", new Vec3(0f, 5f, 0f), kinematic: true);
            model = scene.CreateObject("Model", cart.Transform);
            model.Transform.LocalPosition = new Vec3(3f, 0f, 0f);
            model.Transform.LocalScale = new Vec3(2f, 2f, 2f);
            FixedBounds bounds = model.AddComponent<FixedBounds>();
            bounds.center = new Vec3(0f, 0.5f, 0f);
            bounds.size = new Vec3(0.4f, 1f, 0.6f);
        });
        world.Step();

        Rigidbody body;
        SphereCollider sphere;
        if (bodyFirst)
        {
            body = model.AddComponent<Rigidbody>();
            sphere = model.AddComponent<SphereCollider>();
        }
        else
        {
            sphere = model.AddComponent<SphereCollider>();
            // Until the model has a body of its own, its sphere belongs to the nearest body above
            // it, the cart. Adding the body must then move the sphere across.
            Assert.Same(cart, sphere.AttachedRigidbody);
            body = model.AddComponent<Rigidbody>();
        }

        Assert.Same(body, sphere.AttachedRigidbody);
        Assert.Equal(new Vec3(0f, 0.5f, 0f), sphere.Center);
        // Half the largest side of the bounds, 1 / 2, in local units before the scale of 2.
        Assert.Equal(0.5f, sphere.Radius);
        // The cart keeps only its own box, whichever order was taken.
        Assert.Single(cart.Body!.Colliders);

        // The line test follows without a step, so the new radius must take effect immediately.
        sphere.Radius *= 0.1f;
        // Scale 2: radius 0.1 in world units, centred one unit above the model's origin.
        Assert.True(world.Scene.Physics.Linecast(new Vec3(3f, 6f, -2f), new Vec3(3f, 6f, 2f), LayerMask.Everything, out LineHit hit));
        Assert.Equal(-0.1f, hit.Point.z, 3);

        // Moves the model by physics alone: it has to rise although its parent, the kinematic
        // cart, stays where it is.
        body.AddForce(Vec3.Up, ForceMode.VelocityChange);
        world.Step();
        Assert.True(model.Transform.Position.y > 5f);
        Assert.Equal(new Vec3(0f, 5f, 0f), cart.Transform.Position);
    }
}
