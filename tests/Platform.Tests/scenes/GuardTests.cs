/*
 * Checks that an exception thrown inside a component's update or routine ends up as one line in
 * the world's error log while the rest of the frame still runs. The nested behaviours each fail in
 * their own way, apart from Counter, which stands for a healthy neighbour. A test adds them to a
 * TestWorld, steps it and compares world.Errors with the expected text.
 */
namespace Railsling.Platform.Tests.Scenes;

public sealed class GuardTests
{
    private sealed class Thrower : Behaviour
    {
        public int updates;

        protected override void OnUpdate()
        {
            updates++;
            // The line break in the message must come out as a space in the log, or one failure
            // would take two lines.
            throw new InvalidOperationException("boom\nsecond line");
        }
    }

    private sealed class Unwired : Behaviour
    {
        public Transform? target = null;

        /// <summary>
        /// The "!" only quiets the compiler: with target null, the assignment throws
        /// NullReferenceException at run time.
        /// </summary>
        protected override void OnUpdate() => target!.Position = Vec3.Zero;
    }

    private sealed class DamagedLevelReader : Behaviour
    {
        protected override void OnUpdate() =>
            throw new Railsling.Platform.Content.ContentException("levels/level_03.json", null, null, "the file is a named pipe, not a regular file");
    }

    private sealed class Counter : Behaviour
    {
        public int updates;

        protected override void OnUpdate() => updates++;
    }

    [Fact]
    public void A_throwing_component_logs_one_error_line_per_failure_and_the_frame_goes_on()
    {
        var world = new TestWorld();
        Thrower thrower = world.Add<Thrower>("Parent");
        world.Scene.CreateObject("Child", thrower.Transform);
        Counter counter = world.Add<Counter>("Other");

        world.Step(2);

        // Two steps give two updates and two errors, so a component that threw is still updated in
        // the next frame.
        Assert.Equal(2, thrower.updates);
        Assert.Equal(2, counter.updates);
        string[] errors = world.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Thrower on 'Parent' failed: InvalidOperationException: boom second line", errors[0]);
        Assert.DoesNotContain('\n', errors[0]);
    }

    [Fact]
    public void A_damaged_content_file_is_logged_by_its_name_without_a_place_in_the_code()
    {
        var world = new TestWorld();
        world.Add<DamagedLevelReader>("Managers");

        world.Step();

        Assert.Equal("DamagedLevelReader on 'Managers' failed: ContentException: levels/level_03.json: the file is a named pipe, not a regular file", Assert.Single(world.Errors));
    }

    [Fact]
    public void A_designer_reference_left_empty_is_logged_as_a_missing_reference()
    {
        var world = new TestWorld();
        world.Add<Unwired>("Cart");

        world.Step();

        Assert.StartsWith("Unwired on 'Cart' failed: missing reference: NullReferenceException", Assert.Single(world.Errors));
    }

    [Fact]
    public void A_throwing_routine_is_stopped_and_logged()
    {
        var world = new TestWorld();
        Counter owner = world.Add<Counter>("Owner");
        Routine routine = owner.StartRoutine(FailLater());
        world.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Single(world.Errors);

        static System.Collections.IEnumerator FailLater()
        {
            // Yielding first moves the throw to a later resumption, so the routine has already
            // started normally when it fails.
            yield return null;
            throw new InvalidOperationException("late failure");
        }
    }
}
