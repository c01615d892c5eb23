/*
 * Tests the haptics switch, the popups and the level progress bar in a complete flow scene. Each
 * test builds the scene, in most cases steps it once so its components have started, then calls a
 * controller or flips a toggle and steps on to let waits and animations run. Haptics are observed
 * through a recording service, and the stored switch through the preferences, which must be filled
 * before the scene is built.
 */
using Railsling.Game.Tests.Flow;
using Railsling.Platform.UI;

namespace Railsling.Game.Tests.UI;

public sealed class UIControllerTests
{
    private static RecordingHaptics Haptics(FlowScene flow) => (RecordingHaptics)flow.World.Services.Haptics;

    /// <summary>
    /// Only a stored 1 or a missing value means on. A value such as 5 reads as off and is written
    /// back as 0, so the preference holds 0 or 1 after the start.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 0)]
    public void Start_up_restores_the_haptics_switch_writes_it_back_and_plays_nothing(int? stored, bool expectedOn, int expectedStored)
    {
        var services = EngineServices.ForTests();
        if (stored is { } value)
        {
            services.Preferences.SetInt(VibrationManager.IsVibrationOn, value);
        }

        var flow = new FlowScene(services: services);

        Assert.Equal(expectedOn, flow.HapticToggle.IsOn);
        Assert.Equal(expectedOn, flow.HapticOn.ActiveSelf);
        Assert.Equal(!expectedOn, flow.HapticOff.ActiveSelf);
        Assert.Equal(expectedStored, services.Preferences.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.Equal(expectedOn, services.Haptics.IsEnabled);
        Assert.Empty(Haptics(flow).Events);
    }

    [Fact]
    public void Flipping_the_switch_on_plays_one_soft_impact_and_off_plays_none()
    {
        var services = EngineServices.ForTests();
        // Starts with the switch off, so that setting it to on below is a real change and raises
        // the event.
        services.Preferences.SetInt(VibrationManager.IsVibrationOn, 0);
        var flow = new FlowScene(services: services);
        flow.World.Step();

        flow.HapticToggle.IsOn = true;
        flow.World.Step();
        Assert.Equal([HapticImpact.Soft], Haptics(flow).Played.Select(e => e.Impact));
        Assert.Equal(1, services.Preferences.GetInt(VibrationManager.IsVibrationOn));

        flow.HapticToggle.IsOn = false;
        flow.World.Step();
        // Still the one impact from switching on, so switching off added none.
        Assert.Single(Haptics(flow).Played);
        Assert.Equal(0, services.Preferences.GetInt(VibrationManager.IsVibrationOn));
        Assert.True(flow.HapticOff.ActiveSelf);
    }

    [Fact]
    public void The_level_up_popup_shows_at_once_and_hides_the_game_over_popup()
    {
        var flow = new FlowScene();
        flow.World.Step();
        flow.GameOverPanel.SetActive(true);

        flow.Ui.ShowLevelUp();

        Assert.True(flow.LevelUpPanel.ActiveSelf);
        Assert.False(flow.GameOverPanel.ActiveSelf);
    }

    [Fact]
    public void A_reload_during_the_game_over_wait_ends_the_wait_with_the_old_controller()
    {
        var flow = new FlowScene();
        flow.World.Step();
        flow.Ui.ShowGameOver();
        flow.Ui.OnReplayBtnClick();
        // Gives a wait that outlived the reload 400 frames in which to open the popup or log an
        // error.
        flow.World.Step(400);

        Assert.False(flow.GameOverPanel.ActiveSelf);
        Assert.Empty(flow.World.Errors);
    }

    [Fact]
    public void Setting_the_level_stops_an_animated_bar_and_leaves_it_at_0()
    {
        var flow = new FlowScene();
        flow.World.Step();
        var progress = flow.ProgressBar.GetComponent<Slider>()!;
        LevelProgressController controller = flow.ProgressBar.Transform.Parent!.GetComponent<LevelProgressController>()!;
        controller.SetProgress(1f, isWithAnimation: true);
        flow.World.Step(10);
        // Strictly between the ends, which proves the animation is still running when the level is
        // set.
        Assert.InRange(progress.Value, 0.01f, 0.99f);

        controller.SetLevelIndex(3);
        // Forty frames are enough for a whole animation, as the last step of this test shows, so
        // one that had not been stopped would have moved the bar off 0.
        flow.World.Step(40);

        Assert.Equal(0f, progress.Value);
        Assert.Equal("Lv. 3", flow.LevelLabel.text);

        // Stopping the first animation must not block later ones.
        controller.SetProgress(0.5f, isWithAnimation: true);
        flow.World.Step(40);
        Assert.Equal(0.5f, progress.Value, 3);
    }
}
