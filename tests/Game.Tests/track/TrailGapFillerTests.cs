/*
 * Checks that a trailing cart's model is shifted backwards when the cart is too close to its
 * leader, and that the shift freezes once physics moves the cart. The constructor builds the
 * leader, the trailer with a kinematic body, and the model as its child; the tests then move the
 * leader and step the world.
 */
namespace Railsling.Game.Tests.Track;

public sealed class TrailGapFillerTests
{
    private readonly Transform _leader = null!;
    private readonly Transform _trailer = null!;
    private readonly Transform _model = null!;
    private readonly Rigidbody _body = null!;
    private readonly TestWorld _world;

    public TrailGapFillerTests()
    {
        Transform leader = null!, trailer = null!, model = null!;
        Rigidbody body = null!;
        _world = new TestWorld(scene =>
        {
            leader = scene.CreateObject("Cart").Transform;
            trailer = scene.CreateObject("MiniCart").Transform;
            // Turned by 90 degrees, the trailer faces world x, so a local z shift must show up in
            // world x.
            trailer.Rotation = Quat.Euler(0f, 90f, 0f);
            model = scene.CreateObject("Model", trailer).Transform;
            body = trailer.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            trailer.GameObject.AddComponent<TrailGapFiller>().Set("_leader", leader).Set("_model", model).Set("_body", body);
        });
        (_leader, _trailer, _model, _body) = (leader, trailer, model, body);
    }

    /// <summary>
    /// The shift is the distance minus 4, capped at 0: 1.5 gives -2.5, and 7 gives 0, not 3.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f)]
    [InlineData(1.5f, -2.5f)]
    [InlineData(4f, 0f)]
    [InlineData(7f, 0f)]
    public void The_model_makes_up_what_the_gap_lacks_along_the_trailing_carts_back(float distance, float modelZ)
    {
        _leader.Position = _trailer.Position + _trailer.Forward * distance;

        _world.Step();

        Assert.Equal(modelZ, _model.LocalPosition.z, 4);
        Assert.Equal(_trailer.Position.x + modelZ, _model.Position.x, 4);
    }

    [Fact]
    public void A_trailing_cart_under_physics_keeps_its_model_where_it_was()
    {
        _world.Step();
        _body.IsKinematic = false;
        // A leader 10 away would bring the shift to 0 if the model still followed.
        _leader.Position = new Vec3(0f, 0f, 10f);

        _world.Step();

        Assert.Equal(-4f, _model.LocalPosition.z, 4);
    }
}
