/*
 * Plays the crash of the minecart in a full GameScene: the cart rides its track into an obstacle,
 * breaks once and fails the level. The tests cover when a break happens, how the cart is thrown,
 * and what becomes of slingshot, camera, mini cart and bullets. Random draws are scripted where
 * numbers matter, and they are taken from the queue in a fixed order. Values at the moment of the
 * break are captured inside LevelFailedEvent, because later physics steps change them.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

public sealed class CartBreakTests
{
    /// <summary>
    /// Place of the obstacle along the track, far enough ahead that the cart is riding when it
    /// arrives.
    /// </summary>
    private const float ObstacleZ = 10f;

    [Fact]
    public void A_riding_cart_breaks_on_a_sleeping_obstacle_and_the_level_fails_once()
    {
        GameObject obstacle = null!;
        var game = new GameScene(g => obstacle = g.AddObstacle(ObstacleZ));
        game.StartLevel();
        Rigidbody obstacleBody = game.Level.Transform.Find("Obstacle")!.GameObject.GetComponent<Rigidbody>()!;
        // Makes sure the case is the intended one: the obstacle's body is asleep, and the contact
        // must count all the same.
        Assert.True(obstacleBody.IsSleeping);

        // At most 300 frames, five seconds, so a cart that never breaks fails the test instead of
        // hanging it.
        Assert.True(game.World.StepUntil(() => game.Failures > 0, 300));

        Assert.False(game.CartBody.IsKinematic);
        Assert.False(game.Cart.GetComponent<SplineFollower>()!.Follow);
        Assert.False(game.GameManager.IsGameStarted);
        // The cart stops following the track at the contact, before its own position reaches the
        // obstacle's.
        Assert.True(game.CartDistance < ObstacleZ);
        // Two more seconds of tumbling may bring new contacts, which must not fail the level
        // again.
        game.World.Step(120);
        Assert.Equal(1, game.Failures);
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void Before_the_level_starts_an_obstacle_contact_leaves_the_cart_intact()
    {
        // Half a unit from the start, so the two meet without the cart having to ride.
        var game = new GameScene(g => g.AddObstacle(0.5f));
        game.World.Step(20);

        Assert.True(game.CartBody.IsKinematic);
        Assert.Equal(0, game.Failures);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Bullet")]
    [InlineData("Minecart")]
    public void Only_an_object_tagged_obstacle_breaks_the_cart(string tag)
    {
        var game = new GameScene(g => g.AddObstacle(ObstacleZ, tag));
        game.StartLevel();

        game.World.Step(150);

        Assert.True(game.CartBody.IsKinematic);
        // Proves that the cart really got past the object, so that staying intact is not just a
        // ride that was too short.
        Assert.True(game.CartDistance > ObstacleZ);
        Assert.Equal(0, game.Failures);
    }

    [Fact]
    public void A_second_obstacle_after_the_break_does_nothing()
    {
        var game = new GameScene(g =>
        {
            g.AddObstacle(ObstacleZ);
            // Stands 1.2 units behind the first, in the direction of the throw's remaining track,
            // so it is there while the broken cart tumbles.
            g.AddObstacle(ObstacleZ + 1.2f);
        });
        game.StartLevel();
        Assert.True(game.World.StepUntil(() => game.Failures > 0, 300));

        game.World.Step(120);

        Assert.Equal(1, game.Failures);
        Assert.Empty(game.World.Errors);
    }

    /// <summary>
    /// A side draw below 0.5 throws to the right and 0.5 itself already to the left. The speed is 8
    /// + 2 * draw, so 0.25 gives 8.5.
    /// </summary>
    public static TheoryData<float, float, float, float> Throws => new()
    {
        // side draw, speed draw (fraction of 8..10), expected side, expected speed
        { 0f, 0f, 1f, 8f },
        { 0.4999f, 1f, 1f, 10f },
        { 0.5f, 0.25f, -1f, 8.5f },
        { 1f, 0.5f, -1f, 9f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_break_throws_the_cart_mostly_upwards_to_one_side_and_spins_it(float sideDraw, float speedDraw, float side, float speed)
    {
        // The spin draw 0.75 of -3..3 is 1.5 radians per second.
        var random = new ScriptedRandom().QueueValues(sideDraw, speedDraw, 0.75f);
        var game = new GameScene(g => g.AddObstacle(ObstacleZ), services: ScriptedServices.With(random));
        Vec3 velocity = default, spin = default, right = default, up = default, forward = default;
        // Speed, spin and axes are read together in the event, before gravity or a turn of the
        // cart can change them.
        game.Detector.LevelFailedEvent += () =>
        {
            velocity = game.CartBody.Velocity;
            spin = game.CartBody.AngularVelocity;
            right = game.Cart.Transform.Right;
            up = game.Cart.Transform.Up;
            forward = game.Cart.Transform.Forward;
        };
        game.StartLevel();

        Assert.True(game.World.StepUntil(() => game.Failures > 0, 300));

        Approx.Equal(speed, velocity.Length, 1e-4f);
        // Three parts up to one part sideways, about 72 degrees above the cart's floor; dividing
        // by the square root of 10 gives a direction of length 1.
        Approx.Equal(3f / MathF.Sqrt(10f), Vec3.Dot(velocity.Normalized, up), 1e-5f);
        Approx.Equal(side / MathF.Sqrt(10f), Vec3.Dot(velocity.Normalized, right), 1e-5f);
        // -3 + 0.75 * 6 = 1.5, about the cart's forward axis, so the cart rolls sideways.
        Approx.Equal(forward * 1.5f, spin, 1e-4f);
    }

    [Fact]
    public void After_the_break_the_slingshot_rides_the_cart_and_the_camera_stays_where_it_was()
    {
        var game = new GameScene(g => g.AddObstacle(ObstacleZ));
        game.StartLevel();
        Vec3 slingshotAt = default;
        Quat slingshotTurn = default;
        game.Detector.LevelFailedEvent += () => (slingshotAt, slingshotTurn) = (game.Slingshot.Transform.Position, game.Slingshot.Transform.Rotation);
        game.World.Step(10);
        // A turn made during the ride, as by aiming, which must still be there when the slingshot
        // is attached to the cart.
        game.Slingshot.Transform.RotateLocal(Vec3.Up, 20f);
        Assert.True(game.World.StepUntil(() => game.Failures > 0, 300));
        Vec3 cameraAt = game.Camera.Transform.Position;

        Assert.Same(game.Cart.Transform, game.Slingshot.Transform.Parent);
        Approx.Equal(game.Cart.Transform.Position + new Vec3(0f, 1f, 0f), slingshotAt, 1e-3f);
        Approx.SameRotation(Quat.Euler(0f, 20f, 0f), slingshotTurn);
        // The constraint has to be off, since the parent now moves the slingshot and both would
        // write its pose.
        Assert.False(game.Slingshot.GetComponent<TransformConstraint>()!.Enabled);
        Assert.False(game.Camera.Enabled);

        // In the cart's own space the slingshot must stay put, however the cart tumbles in the
        // following half second.
        Vec3 offset = game.Cart.Transform.InverseTransformPoint(game.Slingshot.Transform.Position);
        game.World.Step(30);
        Approx.Equal(offset, game.Cart.Transform.InverseTransformPoint(game.Slingshot.Transform.Position), 1e-3f);
        Assert.Equal(cameraAt, game.Camera.Transform.Position);
    }

    [Fact]
    public void The_mini_cart_leaves_the_track_thrown_with_its_own_draws_and_exactly_the_visible_bullets_scatter()
    {
        // Cart: side, speed, spin; mini cart: side, speed, spin; then one point per visible bullet.
        var random = new ScriptedRandom()
            .QueueValues(0f, 0f, 0.5f, 0.9f, 1f, 0.5f)
            .QueuePoints(new Vec3(0.1f, 0f, 0f), new Vec3(0f, 0f, 0.2f), new Vec3(-0.3f, 0f, 0f));
        var game = new GameScene(g => g.AddObstacle(ObstacleZ), bullets: 3, services: ScriptedServices.With(random));
        Rigidbody miniBody = game.MiniCart.GetComponent<Rigidbody>()!;
        Vec3 miniVelocity = default, miniRight = default;
        List<Vec3> bulletVelocities = new();
        game.Detector.LevelFailedEvent += () =>
        {
            miniVelocity = miniBody.Velocity;
            miniRight = game.MiniCart.Transform.Right;
            // Bullets that have not been scattered have no rigidbody; they are recorded as zero to
            // keep the list in step with the slots.
            bulletVelocities.AddRange(game.Slots.Select(s => s.GetChild(0).GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vec3.Zero));
        };
        game.StartLevel();

        Assert.True(game.World.StepUntil(() => game.Failures > 0, 300));

        Assert.False(game.MiniCart.Enabled);
        Assert.False(game.MiniFollower.Enabled);
        Assert.False(miniBody.IsKinematic);
        Approx.Equal(10f, miniVelocity.Length, 1e-4f);
        Approx.Equal(-1f / MathF.Sqrt(10f), Vec3.Dot(miniVelocity.Normalized, miniRight), 1e-5f);

        // Five slots for three bullets: the last two are hidden and must not be thrown.
        Assert.Equal([true, true, true, false, false], game.Slots.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(3, game.Slots.Count(s => s.GetChild(0).GameObject.GetComponent<Rigidbody>() is not null));
        Vec3 up = game.Bag.Transform.Up;
        // A bullet's velocity is the bag's up direction plus its own random point, and the points
        // are used in slot order.
        Approx.Equal(up + new Vec3(0.1f, 0f, 0f), bulletVelocities[0], 1e-4f);
        Approx.Equal(up + new Vec3(0f, 0f, 0.2f), bulletVelocities[1], 1e-4f);
        Approx.Equal(up + new Vec3(-0.3f, 0f, 0f), bulletVelocities[2], 1e-4f);
        Assert.Equal(Vec3.Zero, bulletVelocities[3]);
        SphereCollider scattered = game.Slots[0].GetChild(0).GameObject.GetComponent<SphereCollider>()!;
        Approx.Equal(0.05f, scattered.Radius, 1e-5f);
    }
}
