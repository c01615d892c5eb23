/*
 * Tests how tweens blend different kinds of value: whole numbers, colours, positions, rotations
 * and scales, and how a routine waits for one to end. The start is read through a getter or from a
 * transform, the world is stepped, and the result is compared midway or after the end. Rotations
 * get the closest look, because blending between two orientations and turning by angles give
 * different paths.
 */
using System.Collections;
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Tweening;

public sealed class ValueTweenTests
{
    /// <summary>
    /// Has no code of its own; it only provides a Behaviour on which a routine can be started.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    public void Integer_tweens_write_whole_numbers_and_end_on_the_end_value(int start, int end)
    {
        var world = new TestWorld();
        int current = start;
        var written = new List<int>();
        Tweens.To(() => current, v =>
        {
            current = v;
            written.Add(v);
        }, end, 1f);

        world.Step(70);

        Assert.Equal(end, written[^1]);
        // Order keeps duplicates, so a value may be written twice in a row, but none may go
        // against the direction of the tween.
        Assert.True(end > start ? written.SequenceEqual(written.Order()) : written.SequenceEqual(written.OrderDescending()));
        // Rules out a tween that jumps to its end in a few large steps, which would pass the order
        // check as well.
        Assert.True(written.Distinct().Count() > 20);
    }

    [Fact]
    public void Colour_tweens_blend_every_channel()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Rgba colour = new(1f, 0f, 0f, 0f);
        // Red falls while green and alpha rise, so a channel left out or swapped would not be at
        // 0.5 halfway.
        Tweens.To(() => colour, v => colour = v, new Rgba(0f, 1f, 0f, 1f), 1f).SetEase(Ease.Linear);

        world.Step(5);

        Assert.Equal(0.5f, colour.r, 4);
        Assert.Equal(0.5f, colour.g, 4);
        Assert.Equal(0.5f, colour.a, 4);
    }

    [Fact]
    public void Position_tweens_end_on_the_world_point_and_local_ones_on_the_parent_relative_point()
    {
        var world = new TestWorld();
        Transform parent = world.Scene.CreateObject("Parent").Transform;
        parent.Position = new Vec3(10, 0, 0);
        // Moved and turned, the parent makes world and local coordinates differ. With a parent at
        // the origin, a mix-up of the two would go unnoticed.
        parent.Rotation = Quat.Euler(0, 90, 0);
        Transform world1 = world.Scene.CreateObject("World", parent).Transform;
        Transform local = world.Scene.CreateObject("Local", parent).Transform;

        world1.TweenPosition(new Vec3(1, 2, 3), 0.5f);
        local.TweenLocalPosition(new Vec3(1, 2, 3), 0.5f);
        world.Step(40);

        Approx.Equal(new Vec3(1, 2, 3), world1.Position);
        Approx.Equal(new Vec3(1, 2, 3), local.LocalPosition);
    }

    [Fact]
    public void Rotation_tweens_turn_the_short_way_and_euler_tweens_turn_by_the_angles()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Transform shortWay = world.Scene.CreateObject("Short").Transform;
        Transform byAngles = world.Scene.CreateObject("Angles").Transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway the rotation is
        // the identity. Blending the plain angle numbers would pass through 180 instead.
        shortWay.LocalEulerAngles = new Vec3(0, 350, 0);

        shortWay.TweenLocalRotation(new Vec3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // Here a full turn is wanted: 180 degrees halfway, and back at the starting orientation at
        // the end. A tween between orientations would see no difference between 0 and 360 and
        // stand still.
        byAngles.TweenLocalEulerAngles(new Vec3(0, 360, 0), 1f).SetEase(Ease.Linear);
        world.Step(5);

        Approx.SameRotation(Quat.Identity, shortWay.LocalRotation, 0.1f);
        Approx.SameRotation(Quat.Euler(0, 180, 0), byAngles.LocalRotation, 0.1f);

        world.Step(5);
        Approx.SameRotation(Quat.Euler(0, 10, 0), shortWay.LocalRotation, 0.1f);
        Approx.SameRotation(Quat.Identity, byAngles.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_uniform_scale_tween_brings_every_axis_to_the_same_value()
    {
        var world = new TestWorld();
        Transform label = world.Scene.CreateObject("Label").Transform;
        // The axes start apart, so they can only meet at 0.22 if each is blended from its own
        // value.
        label.LocalScale = new Vec3(0.2f, 0.4f, 1f);

        label.TweenScale(0.22f, 0.2f);
        world.Step(12);

        Approx.Equal(new Vec3(0.22f, 0.22f, 0.22f), label.LocalScale);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_complete()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Host host = world.Add<Host>();
        // Getter and setter do nothing useful here, as only the duration matters: 0.5 s or five
        // frames.
        Tween tween = Tweens.To(() => 0f, _ => { }, 1f, 0.5f);
        long resumedAt = 0;
        host.StartRoutine(Wait());

        world.Step(8);

        // The frame count reads 6 when the routine goes on, one more than the five frames the
        // duration takes. Changing when routines resume relative to tweens would shift this
        // number.
        Assert.Equal(6, resumedAt);

        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = world.Engine.Time.FrameCount;
        }
    }
}
