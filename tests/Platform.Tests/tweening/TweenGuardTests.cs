/*
 * Tests that trouble in one tween stays in that tween. Exceptions from setters and callbacks must
 * be logged once and stop the tween or sequence they came from, while others go on. Destroying an
 * object, or reloading its scene, must end the tweens tied to it without an error. That tie is the
 * tween's target; a tween without one is stopped only when its setter fails. The tests read the
 * outcome from the world's list of errors and the tween's active state.
 */
namespace Railsling.Platform.Tests.Tweening;

public sealed class TweenGuardTests
{
    /// <summary>
    /// Gives the component case a value on a Behaviour to animate, so that the tween can have a
    /// component as its target.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public float alpha;
    }

    [Fact]
    public void A_throwing_setter_logs_one_error_line_and_stops_only_its_own_tween()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Transform cube = world.Scene.CreateObject("Cube").Transform;
        int calls = 0;
        Tween failing = Tweens.To(() => 0f, _ =>
        {
            calls++;
            // The line break in the message tests that the log entry stays on one line; the
            // expected text below has a space in its place.
            throw new InvalidOperationException("bad\nsetter");
        }, 1f, 1f).SetTarget(cube);
        float other = 0f;
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        world.Step(5);

        // Five frames ran, but the setter was called once, so the tween was stopped at its first
        // failure and not tried again.
        Assert.Equal(1, calls);
        Assert.False(failing.IsActive);
        string error = Assert.Single(world.Errors);
        Assert.StartsWith("Tween of Transform on 'Cube' failed: InvalidOperationException: bad setter", error);
        // The healthy tween ran all five frames and stands at 0.5, the frame of the failure
        // included.
        Assert.InRange(other, 0.49f, 0.51f);
    }

    [Fact]
    public void A_throwing_callback_in_a_sequence_is_reported_for_the_sequence_and_stops_it()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float value = 0f;
        // The callback sits at the very start of the sequence, so it throws before the tween
        // behind it can move the value. With no target to name, the report speaks only of the
        // sequence.
        Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("no label"))
            .Append(Tweens.To(() => value, v => value = v, 1f, 1f));

        world.Step(3);

        Assert.StartsWith("Sequence failed: InvalidOperationException: no label", Assert.Single(world.Errors));
        Assert.Equal(0f, value);
        // Zero shows that the inner tween went with its sequence and does not live on by itself.
        Assert.Equal(0, world.Engine.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("sequence")]
    public void Tweens_of_destroyed_objects_stop_quietly(string targetKind)
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Panel panel = world.Add<Panel>("Panel");
        Transform transform = panel.Transform;
        // Four ways in which a tween can depend on the object: through its transform, another
        // component, the object itself, or a tween inside a sequence. Destroying the object has to
        // end all four.
        Tween tween = targetKind switch
        {
            "transform" => transform.TweenPosition(new Vec3(5, 0, 0), 1f),
            "component" => Tweens.To(() => panel.alpha, v => panel.alpha = v, 1f, 1f).SetTarget(panel),
            "object" => Tweens.To(() => transform.Position, v => transform.Position = v, Vec3.One, 1f).SetTarget(panel.GameObject),
            _ => Tweens.Sequence().AppendInterval(0.2f).Append(transform.TweenScale(3f, 1f)),
        };
        world.Step(2);

        GameObject.Destroy(panel.GameObject);
        world.Step(5);

        Assert.False(tween.IsActive);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_tween_without_a_target_whose_setter_reaches_a_destroyed_object_fails_once()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Transform transform = world.Scene.CreateObject("Gone").Transform;
        // The setter captures the transform, but no target is set, so the destruction goes
        // unnoticed until the setter next runs and throws. Set a target, as the cases above do, to
        // have such a tween stop quietly.
        Tweens.To(() => 0f, v => transform.Position = new Vec3(v, 0, 0), 1f, 1f);
        world.Step();

        GameObject.Destroy(transform.GameObject);
        world.Step(5);

        Assert.Contains("MissingReferenceException", Assert.Single(world.Errors));
    }

    [Fact]
    public void Reloading_the_scene_stops_the_tweens_of_its_objects()
    {
        var world = new TestWorld();
        Transform transform = world.Scene.CreateObject("Spinner").Transform;
        // Loops without end, so it can become inactive only because its object went away with the
        // old scene.
        Tween spin = transform.TweenLocalEulerAngles(new Vec3(0, 360, 0), 1f).SetLoops(-1);
        world.Step();

        world.Engine.Scenes.LoadScene(0);
        world.Step(2);

        Assert.False(spin.IsActive);
        Assert.Empty(world.Errors);
    }
}
