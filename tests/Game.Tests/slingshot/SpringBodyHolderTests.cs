/*
 * Checks that SpringBodyHolder keeps a spring body at its rest place on the slingshot, even while
 * the broken cart tumbles. The constructor builds the scene, drives the cart for a second and then
 * breaks it, so both tests start just after the break. The body's IsKinematic flag is the signal
 * between the parties: set, somebody is holding the body and the holder leaves it alone; cleared,
 * the holder puts it back.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class SpringBodyHolderTests
{
    /// <summary>
    /// Local to the slingshot. The slingshot shares the cart's pose when it is attached, so the
    /// same offset also holds in the cart's space.
    /// </summary>
    private static readonly Vec3 _rest = new(-0.3f, 1f, 0f);
    private readonly Rigidbody _cart = null!;
    private readonly Rigidbody _spring = null!;
    private readonly TestWorld _world;

    /// <summary>
    /// A kinematic cart driven along z with a slingshot of its own that follows it (as its constraint does), one spring
    /// body on the slingshot held by the holder; the cart breaks as the game's does: thrown up and spinning under
    /// physics, the slingshot attached to it.
    /// </summary>
    public SpringBodyHolderTests()
    {
        // The scene is built in a lambda, which may not assign readonly fields, so the objects go
        // through locals first.
        Rigidbody cart = null!, spring = null!;
        Transform slingshot = null!;
        _world = new TestWorld(scene =>
        {
            GameObject cartObject = scene.CreateObject("Cart");
            cartObject.AddComponent<BoxCollider>();
            cart = cartObject.AddComponent<Rigidbody>();
            cart.IsKinematic = true;
            slingshot = scene.CreateObject("Slingshot").Transform;
            GameObject tip = scene.CreateObject("Tip", slingshot);
            tip.Transform.LocalPosition = _rest;
            spring = tip.AddComponent<Rigidbody>();
            spring.UseGravity = false;
            tip.AddComponent<SpringBodyHolder>().Set("_body", spring);
        });
        (_cart, _spring) = (cart, spring);
        // One held step and then a release, so the ride begins with the body already let go once.
        _spring.IsKinematic = true;
        _world.Step();
        _spring.IsKinematic = false;
        for (int i = 0; i < 60; i++)
        {
            _cart.Transform.Position += new Vec3(0f, 0f, 0.1f);
            // The slingshot is not yet a child of the cart, so its position is copied after each
            // move of 0.1, six units in all.
            slingshot.Position = _cart.Transform.Position;
            _world.Step();
        }

        // The body is handed to physics before the two pushes, so that they act on a dynamic body.
        _cart.IsKinematic = false;
        _cart.AddForce(new Vec3(2f, 9f, 0f), ForceMode.VelocityChange);
        _cart.AddTorque(new Vec3(0f, 0f, 3f), ForceMode.VelocityChange);
        // Attached last and with its world pose kept, so the slingshot does not jump and from here
        // on tumbles with the cart.
        slingshot.SetParent(_cart.Transform, keepWorldPose: true);
    }

    [Fact]
    public void A_free_spring_body_knocked_loose_stays_at_its_rest_place_on_a_tumbling_cart()
    {
        _spring.IsKinematic = false;
        // A strong knock: unchecked, it would carry the body about 0.06 units in a single frame,
        // already past the tolerance below.
        _spring.Velocity = new Vec3(1f, 3f, -2f);
        for (int i = 0; i < 40; i++)
        {
            _world.Step();
            // Recomputed after every step because the cart keeps moving and turning.
            Vec3 expected = _cart.Transform.TransformPoint(_rest);
            Assert.True(Vec3.Distance(expected, _spring.Transform.Position) < 0.05f, $"frame {i}: {_spring.Transform.Position} should be near {expected}");
        }

        Assert.True(_spring.IsKinematic);
    }

    [Fact]
    public void A_held_spring_body_is_left_to_whoever_moves_it_until_it_is_let_go()
    {
        _world.Step();
        // Moves the body by hand, as a drag would, to a place well away from rest.
        _spring.Transform.LocalPosition = new Vec3(0f, 0.5f, -0.4f);

        _world.Step(5);
        Assert.Equal(new Vec3(0f, 0.5f, -0.4f), _spring.Transform.LocalPosition);

        // Clearing the flag is the whole act of letting go. One step is then enough, and the place
        // is exact, not approached gradually.
        _spring.IsKinematic = false;
        _world.Step();
        Assert.Equal(_rest, _spring.Transform.LocalPosition);
    }
}
