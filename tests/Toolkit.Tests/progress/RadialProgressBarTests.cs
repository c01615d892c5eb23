/*
 * Tests the radial progress bar, which shows its value as an arc angle on a material and moves and
 * scales its ring when shown or hidden. RingWorld places the ring under a turned parent, sets the
 * bar's private fields and steps time in frames of 0.05 s. The arc is measured in degrees left
 * open, (1 - value) * 360, so an empty ring reads 360 and a full one 0. Tests compare local
 * position and scale, because the ring moves in its parent's frame.
 */
using KelvoGames;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Progress;

public sealed class RadialProgressBarTests
{
    private const float Frame = 0.05f;
    private static readonly Vec3 _start = new(2f, 1f, 0f);

    /// <summary>A ring under a parent, drawn with a shared arc material, set up before its creation step; 0.05 s a frame.</summary>
    private sealed class RingWorld
    {
        public RingWorld(float value = 0f, bool hideAtStart = false, Material? shared = null)
        {
            // This must come before the world is built, since the scene callback reads Shared
            // while the TestWorld constructor runs.
            Shared = shared ?? new Material("ring", ShaderNames.Arc, Rgba.White);
            World = new TestWorld(scene =>
            {
                Transform parent = scene.CreateObject("Holder").Transform;
                // The turn makes the parent's up axis differ from the world's, so a ring that rose
                // along world up would end at the wrong local position.
                parent.Rotation = Quat.Euler(0f, 0f, 90f);
                GameObject ring = scene.CreateObject("Ring", parent);
                ring.Transform.LocalPosition = _start;
                Renderer = ring.AddComponent<SpriteRenderer>();
                Renderer.sharedMaterial = Shared;
                Bar = ring.AddComponent<InGameRadialAbstractProgressBar>()
                    .Set("_progressBar", Renderer)
                    .Set("_moveUpAmount", 0.5f)
                    .Set("_scaleUpFactor", 2f)
                    .Set("_hideAtStart", hideAtStart)
                    .Set("_currentValue", value);
            }) { FrameTime = Frame };
        }

        public TestWorld World { get; }

        public Material Shared { get; }

        public SpriteRenderer Renderer { get; private set; } = null!;

        public InGameRadialAbstractProgressBar Bar { get; private set; } = null!;

        public Transform Ring => Bar.Transform;

        public float Arc => Renderer.Material.GetFloat("_Arc2");

        public void Wait(float seconds) => World.Step((int)MathF.Round(seconds / Frame));
    }

    /// <summary>
    /// The time needed equals the distance between the clamped values. Going from 0.75 to 0.25
    /// turns the arc from 90 to 270 degrees in 0.5 s, while 7 is clamped to 1 and closes a half
    /// ring in 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 270f, 0.25f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.75f, 0.25f, 270f, 0.5f)]
    [InlineData(0.5f, 7f, 0f, 0.5f)]
    [InlineData(0.5f, -2f, 360f, 0.5f)]
    public void The_arc_turns_to_the_new_value_at_a_full_ring_per_second(float start, float value, float arc, float seconds)
    {
        var ring = new RingWorld(start);
        Assert.Equal((1f - start) * 360f, ring.Arc);

        ring.Bar.SetValue(value);

        Assert.Equal(Scalar.Clamp01(value), ring.Bar.GetValue());
        // The angle comes from the target value, so it is final before the drawn arc has moved.
        Assert.Equal(arc, ring.Bar.CalculateProgressAngle());
        ring.Wait(seconds - Frame);
        // One frame before the end the arc is still 18 degrees away, far outside the tolerance of
        // 0.5.
        Assert.NotEqual(arc, ring.Arc, 0.5f);
        ring.Wait(Frame);
        Approx.Equal(arc, ring.Arc, 1e-3f);
    }

    [Fact]
    public void Each_ring_draws_its_own_arc_and_leaves_the_shared_material_alone()
    {
        var shared = new Material("ring", ShaderNames.Arc, Rgba.White);
        var first = new RingWorld(0.25f, shared: shared);
        var second = new RingWorld(0.75f, shared: shared);

        Assert.Equal(270f, first.Arc);
        Assert.Equal(90f, second.Arc);
        // The shared material must not even have gained the property, which shows that each bar
        // writes to a material of its own.
        Assert.False(shared.HasFloat("_Arc2"));
    }

    [Fact]
    public void An_immediate_value_or_a_reset_stops_a_running_fill()
    {
        var ring = new RingWorld();
        ring.Bar.SetValue(1f);
        // A quarter of the way round the arc stands at 270 degrees. The full second after the
        // immediate value would carry it on if the fill were still alive.
        ring.Wait(0.25f);

        ring.Bar.SetValueImmediately(0.5f);
        ring.Wait(1f);
        Assert.Equal(180f, ring.Arc);

        ring.Bar.SetValue(1f);
        ring.Wait(0.25f);
        ring.Bar.Reset();
        ring.Wait(1f);
        Assert.Equal(360f, ring.Arc);
        Assert.Equal(0f, ring.Bar.GetValue());
    }

    /// <summary>
    /// Nothing calls Show here: a ring not hidden at start plays its appearance by itself, and it
    /// is complete after three frames.
    /// </summary>
    [Fact]
    public void A_ring_that_is_not_hidden_at_start_rises_along_its_parents_up_axis_and_grows()
    {
        var ring = new RingWorld();

        ring.Wait(0.15f);

        Assert.True(ring.Ring.GameObject.ActiveSelf);
        Approx.Equal(_start + Vec3.Up * 0.5f, ring.Ring.LocalPosition);
        Approx.Equal(new Vec3(2f, 2f, 2f), ring.Ring.LocalScale);
    }

    [Fact]
    public void A_ring_hidden_at_start_is_put_away_at_its_place_and_keeps_its_value()
    {
        var ring = new RingWorld(0.5f, hideAtStart: true);

        Assert.False(ring.Ring.GameObject.ActiveSelf);
        Assert.Equal(Vec3.Zero, ring.Ring.LocalScale);
        Assert.Equal(_start, ring.Ring.LocalPosition);
        Assert.Equal(180f, ring.Arc);
    }

    [Fact]
    public void Hiding_with_the_animation_sinks_and_shrinks_the_ring_and_then_puts_it_away()
    {
        var ring = new RingWorld();
        // The appearance has to finish first, so that hiding starts from the raised, enlarged
        // state.
        ring.Wait(0.15f);

        Tween? hide = ring.Bar.Hide(false);
        ring.Wait(0.1f);
        Assert.True(ring.Ring.GameObject.ActiveSelf);
        ring.Wait(0.05f);

        Assert.IsType<Sequence>(hide);
        Assert.False(ring.Ring.GameObject.ActiveSelf);
        Approx.Equal(_start, ring.Ring.LocalPosition);
        Assert.Equal(Vec3.Zero, ring.Ring.LocalScale);
    }

    [Fact]
    public void Showing_during_an_animated_hide_ends_with_the_ring_shown()
    {
        var ring = new RingWorld();
        ring.Wait(0.15f);
        ring.Bar.Hide(false);
        ring.Wait(0.1f);

        ring.Bar.Show();
        ring.Wait(1f);

        Assert.True(ring.Ring.GameObject.ActiveSelf);
        // The raised place is measured from the starting position, not from wherever the
        // interrupted hide left the ring, so repeated shows do not climb higher.
        Approx.Equal(_start + Vec3.Up * 0.5f, ring.Ring.LocalPosition);
        Approx.Equal(new Vec3(2f, 2f, 2f), ring.Ring.LocalScale);
    }

    [Fact]
    public void Hiding_without_the_animation_puts_the_ring_back_at_once()
    {
        var ring = new RingWorld();
        // The ring is a third of the way through its appearance. The wait after hiding would
        // reveal an appearance that kept running and moved it again.
        ring.Wait(0.05f);

        Assert.Null(ring.Bar.Hide(true));

        ring.Wait(0.5f);
        Assert.False(ring.Ring.GameObject.ActiveSelf);
        Assert.Equal(_start, ring.Ring.LocalPosition);
        Assert.Equal(Vec3.Zero, ring.Ring.LocalScale);
    }
}
