/*
 * Tests the two-layer linear progress bar by stepping a small world frame by frame and reading its
 * sliders, scale and active flag. BarWorld builds the bar with its sliders and settings, and Wait
 * turns seconds into frames. The expected numbers describe a fill of one whole bar per second,
 * with the trailing layer starting 0.4 s after the leading one has jumped. Later tests cover
 * showing and hiding, including calls that interrupt a running animation.
 */
using KelvoGames;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Progress;

public sealed class LinearProgressBarTests
{
    private const float Frame = 0.05f;

    /// <summary>A bar with its two sliders under it, set up before its creation step; 0.05 s a frame.</summary>
    private sealed class BarWorld
    {
        public BarWorld(float value = 0f, bool useOneLayer = false, bool hideAtStart = false)
        {
            // The callback fills Bar, Back and Front while the TestWorld constructor runs, so they
            // are set once BarWorld exists. The private fields are set by name here because
            // creation already reads them; renaming one in the bar means changing its string too.
            World = new TestWorld(scene =>
            {
                GameObject bar = scene.CreateObject("Bar");
                Back = scene.CreateObject("Back", bar.Transform).AddComponent<Slider>();
                Front = scene.CreateObject("Front", bar.Transform).AddComponent<Slider>();
                Bar = bar.AddComponent<InGameLinearAbstractProgressBar>()
                    .Set("_backSlider", Back)
                    .Set("_frontSlider", Front)
                    .Set("_useOneLayer", useOneLayer)
                    .Set("_hideAtStart", hideAtStart)
                    .Set("_currentValue", value);
            }) { FrameTime = Frame };
        }

        public TestWorld World { get; }

        public InGameLinearAbstractProgressBar Bar { get; private set; } = null!;

        public Slider Back { get; private set; } = null!;

        public Slider Front { get; private set; } = null!;

        public GameObject Object => Bar.GameObject;

        /// <summary>
        /// Rounding matters because a float division such as 0.65 / 0.05 may land just under 13,
        /// and a plain cast would then lose a frame.
        /// </summary>
        public void Wait(float seconds) => World.Step((int)MathF.Round(seconds / Frame));
    }

    [Theory]
    [InlineData(0.2f, 0.5f, true, 0.5f)] // growing: the back layer leads
    [InlineData(0.5f, 0.2f, false, 0.2f)] // shrinking: the front layer leads
    [InlineData(0.5f, 0.5f, false, 0.5f)] // unchanged counts as shrinking
    [InlineData(0.2f, 1.3f, true, 1f)] // beyond the range: the sliders stop at their maximum
    public void One_layer_jumps_to_a_new_value_and_the_other_follows_after_the_delay(float start, float target, bool backLeads, float shown)
    {
        var bar = new BarWorld(start);
        Slider leading = backLeads ? bar.Back : bar.Front;
        Slider trailing = backLeads ? bar.Front : bar.Back;

        bar.Bar.SetValue(target);

        // The bar reports the clamped target at once, even while a layer is still moving towards
        // it.
        Assert.Equal(shown, bar.Bar.GetValue());
        Assert.Equal(shown, leading.Value);
        Assert.Equal(start, trailing.Value);
        bar.Wait(0.4f);
        Approx.Equal(start, trailing.Value);
        bar.Wait(0.1f);
        // After 0.5 s the trailing layer has used up its 0.4 s delay and moved for 0.1 s. From 0.2
        // towards 0.5 it stands at 0.3, and from 0.5 towards 0.2 at 0.4. With an unchanged value
        // the sign is 0, so it stays where it was.
        Approx.Equal(start + 0.1f * MathF.Sign(shown - start), trailing.Value);
        bar.Wait(1f);
        Approx.Equal(shown, trailing.Value);
        Assert.Equal(shown, leading.Value);
    }

    /// <summary>
    /// The delay of 0.4 s plus 0.3 s for the distance makes 0.7 s, or 14 frames. The front must
    /// still be short of the target after 13 and arrive on the next.
    /// </summary>
    [Fact]
    public void The_trailing_layer_moves_at_the_fill_speed_and_arrives_after_the_delay_and_the_distance()
    {
        var bar = new BarWorld(0.2f);

        bar.Bar.SetValue(0.5f);
        bar.Wait(0.65f);
        Assert.True(bar.Front.Value < 0.5f, $"front at {bar.Front.Value}");
        bar.Wait(0.05f);

        Approx.Equal(0.5f, bar.Front.Value);
    }

    [Fact]
    public void With_one_layer_the_back_slider_is_put_away_and_the_front_one_animates_at_once()
    {
        var bar = new BarWorld(0.2f, useOneLayer: true);

        bar.Bar.SetValue(0.6f);
        bar.Wait(0.1f);

        Assert.False(bar.Back.GameObject.ActiveSelf);
        // No delay applies here: after 0.1 s the front has gone from 0.2 to 0.3. The whole
        // distance of 0.4 takes 0.4 s, so the later check at 0.5 s finds it finished.
        Approx.Equal(0.3f, bar.Front.Value);
        Assert.Equal(0.6f, bar.Bar.GetValue());
        bar.Wait(0.4f);
        Approx.Equal(0.6f, bar.Front.Value);
    }

    /// <summary>
    /// No frame is stepped, so creation itself must write the value to both sliders, without a
    /// fill.
    /// </summary>
    [Fact]
    public void Creation_shows_the_scene_value_on_both_layers_at_once()
    {
        var bar = new BarWorld(0.7f);

        Assert.Equal(0.7f, bar.Back.Value);
        Assert.Equal(0.7f, bar.Front.Value);
        Assert.True(bar.Back.GameObject.ActiveSelf);
        Assert.True(bar.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(4f, 1f)]
    public void An_immediate_value_is_clamped_and_stops_running_fills(float value, float shown)
    {
        var bar = new BarWorld(0.5f);
        bar.Bar.SetValue(0.9f);
        // At this point the front layer is on its way, at about 0.6. The further second after the
        // immediate value would expose a fill that was still running.
        bar.Wait(0.5f);

        bar.Bar.SetValueImmediately(value);
        bar.Wait(1f);

        Assert.Equal(shown, bar.Bar.GetValue());
        Assert.Equal(shown, bar.Back.Value);
        Assert.Equal(shown, bar.Front.Value);
    }

    [Fact]
    public void Reset_during_a_fill_leaves_the_bar_empty()
    {
        var bar = new BarWorld(0.1f);
        bar.Bar.SetValue(0.8f);
        bar.Wait(0.5f);

        bar.Bar.Reset();
        bar.Wait(1f);

        Assert.Equal(0f, bar.Bar.GetValue());
        Assert.Equal(0f, bar.Back.Value);
        Assert.Equal(0f, bar.Front.Value);
    }

    /// <summary>
    /// The object has to stay active while it shrinks and may only be switched off at the end. The
    /// scale is therefore checked halfway, at 0.15 s, and the active flag again at 0.3 s.
    /// </summary>
    [Fact]
    public void Hiding_with_the_animation_shrinks_the_bar_and_then_puts_it_away()
    {
        var bar = new BarWorld();

        Tween? hide = bar.Bar.Hide(false);
        bar.Wait(0.15f);
        Assert.True(bar.Object.ActiveSelf);
        Assert.InRange(bar.Object.Transform.LocalScale.x, 0.01f, 0.99f);
        bar.Wait(0.15f);

        Assert.NotNull(hide);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(Vec3.Zero, bar.Object.Transform.LocalScale);
    }

    /// <summary>
    /// Callers that chain onto the returned tween must allow for null on this path.
    /// </summary>
    [Fact]
    public void Hiding_without_the_animation_is_immediate_and_returns_none()
    {
        var bar = new BarWorld();

        Tween? hide = bar.Bar.Hide(true);

        Assert.Null(hide);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(Vec3.Zero, bar.Object.Transform.LocalScale);
    }

    [Fact]
    public void Showing_pops_the_bar_in_with_a_slight_overshoot()
    {
        var bar = new BarWorld(hideAtStart: true);
        float largest = 0f;

        bar.Bar.Show();
        // The overshoot lies between the start and the end of the animation, so the scale is
        // sampled on each of the six frames and the largest kept.
        for (int i = 0; i < 6; i++)
        {
            bar.World.Step();
            largest = MathF.Max(largest, bar.Object.Transform.LocalScale.x);
        }

        Assert.True(bar.Object.ActiveSelf);
        Assert.True(largest > 1f, $"largest scale {largest}");
        Assert.Equal(Vec3.One, bar.Object.Transform.LocalScale);
    }

    [Fact]
    public void Showing_during_an_animated_hide_ends_with_the_bar_visible()
    {
        var bar = new BarWorld();
        bar.Bar.Hide(false);
        bar.Wait(0.15f);

        bar.Bar.Show();
        // The wait runs well past the moment when the interrupted hide would have finished, so a
        // leftover completion step would switch the bar off and fail the test.
        bar.Wait(1f);

        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(Vec3.One, bar.Object.Transform.LocalScale);
    }

    [Fact]
    public void A_bar_hidden_at_start_takes_values_without_showing()
    {
        var bar = new BarWorld(0.3f, hideAtStart: true);
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal(Vec3.Zero, bar.Object.Transform.LocalScale);
        Assert.Equal(0.3f, bar.Front.Value);

        bar.Bar.SetValue(0.6f);
        // The fill needs 0.4 s of delay and 0.3 s of movement, and it must complete although the
        // object is inactive.
        bar.Wait(1f);

        Assert.False(bar.Object.ActiveSelf);
        Approx.Equal(0.6f, bar.Front.Value);
        Assert.Equal(0.6f, bar.Back.Value);
    }
}
