/*
 * Checks SnakeMovement: how the chain grows, how the head is driven by keys and by drags, and how
 * the parts behind follow. Build sets up a snake with only its head in bodyParts; the remaining
 * parts appear in the first step, so most tests take one step before they measure. The head moves
 * forward in every frame, also while other things are tested, and expected values have to allow
 * for that.
 */
namespace Railsling.Game.Tests.Slingshot.Controls;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class SnakeMovementTests
{
    /// <summary>
    /// Length of one frame in seconds and, at the head's normal speed of 1, also the distance it
    /// covers in a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    private TestWorld _world = null!;
    private SnakeMovement _snake = null!;

    private Transform Head => _snake.bodyParts[0];

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Start_grows_the_chain_to_its_begin_size_with_parts_under_the_snake_where_the_head_is(int beginSize)
    {
        Build(beginSize);
        _world.Step();

        Assert.Equal(beginSize, _snake.bodyParts.Count);
        // The first entry is the head that Build made itself, so the checks on grown parts begin
        // after it.
        Assert.All(_snake.bodyParts.Skip(1), p => Assert.Same(_snake.Transform, p.Parent));
        // The tolerance covers the 1/60 unit that the head moves during this same step.
        Assert.All(_snake.bodyParts.Skip(1), p => Approx.Equal(new Vec3(0f, 0f, 20f), p.Position, 0.05f));
    }

    [Fact]
    public void Holding_Q_adds_a_part_every_frame()
    {
        Build(2);
        _world.Step();

        _world.Input.SetKey(Key.Q, true);
        _world.Step(10);

        // Two from the start and one for each of the ten frames: the key counts while it is held,
        // not just when it goes down.
        Assert.Equal(12, _snake.bodyParts.Count);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void The_head_moves_forward_at_its_speed_doubled_while_W_is_held(bool fast, float unitsPerSecond)
    {
        // Turns the head, the snake's first child, to face +x, so the test tells the head's own
        // forward from the world's.
        Build(1, snake => snake.Transform.GetChild(0).Rotation = Quat.Euler(0f, 90f, 0f));
        _world.Step();
        _world.Input.SetKey(Key.W, fast);
        // Taken after the first step, because the head has already moved by then.
        Vec3 start = Head.Position;

        _world.Step(60);

        Approx.Equal(start + new Vec3(unitsPerSecond, 0f, 0f), Head.Position, 1e-3f);
    }

    [Theory]
    [InlineData(Key.D, 50f)]
    [InlineData(Key.A, -50f)]
    public void The_horizontal_axis_turns_the_head_at_its_rotation_speed(Key key, float degrees)
    {
        Build(1);
        _world.Step();
        _world.Input.SetKey(key, true);

        _world.Step(60);

        // Sixty frames are one second, so the angle equals the rotation speed per second.
        Approx.SameRotation(Quat.Euler(0f, degrees, 0f), Head.Rotation, 0.05f);
    }

    [Fact]
    public void A_part_closes_its_gap_in_proportion_to_its_distance_but_never_more_than_half_a_frame()
    {
        Build(3);
        _world.Step();
        Transform near = _snake.bodyParts[1];
        Transform far = _snake.bodyParts[2];
        // The places are set by hand after the chain has grown: one part close behind the head,
        // one far behind and one unit lower, so that a single step shows both the proportional
        // case and the capped one.
        Head.Position = new Vec3(0f, 0f, 20f);
        near.Position = new Vec3(0f, 0f, 19.9f);
        far.Position = new Vec3(0f, -1f, 9.9f);

        _world.Step();

        // Near part: the head moved first, so the gap is 0.1 + 1/60 and it closes 1/60 x gap / 0.25 of it.
        float headZ = 20f + Frame;
        // About 0.0167 * 0.117 / 0.25 = 0.008, far under the cap of 0.5. The far part would get
        // about 0.67 by the same rule and is therefore capped.
        float t = Frame * (headZ - 19.9f) / 0.25f;
        Approx.Equal(new Vec3(0f, 0f, 19.9f + t * (headZ - 19.9f)), near.Position, 1e-4f);
        // Far part: 10 away, capped at half the (spherical) way to the already moved near part, at the head's height.
        Vec3 halfWay = Vec3.Slerp(new Vec3(0f, -1f, 9.9f), new Vec3(0f, 0f, near.Position.z), 0.5f);
        Approx.Equal(halfWay, far.Position, 1e-3f);
    }

    [Fact]
    public void A_drag_to_the_right_nudges_the_head_left_measured_from_the_last_move_even_of_an_earlier_drag()
    {
        Build(1);
        var finger = new Finger(_world);
        finger.Press(Vec3.Zero);
        finger.MoveTo(new Vec3(0.5f, 0.3f, 0f));
        // Kept before the second drag, so the two contributions can be checked apart.
        float afterFirstDrag = Head.Position.x;
        finger.Release();

        finger.Press(new Vec3(2f, 0f, 0f));
        // The finger stays where it was pressed, yet the head moves: the travel runs from 0.5, the
        // last move of the first drag, to 2, which adds -1.5 to -0.5.
        finger.MoveTo(new Vec3(2f, 0f, 0f));

        Approx.Equal(-0.5f, afterFirstDrag, 1e-4f);
        Approx.Equal(-2f, Head.Position.x, 1e-4f);
    }

    private void Build(int beginSize, Action<SnakeMovement>? configure = null)
    {
        _world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
            input.IsInputEnabled = true;
            GameObject snake = scene.CreateObject("Snake");
            GameObject head = scene.CreateObject("Head", snake.Transform);
            head.Transform.Position = new Vec3(0f, 0f, 20f);
            _snake = snake.AddComponent<SnakeMovement>().Set("_mouseInputController", input);
            _snake.bodyParts.Add(head.Transform);
            _snake.beginSize = beginSize;
            _snake.bodyTemplate = new GameObject("Part");
            // Runs last, when head and settings are in place, so a test can change them before the
            // first step.
            configure?.Invoke(_snake);
        });
    }
}
