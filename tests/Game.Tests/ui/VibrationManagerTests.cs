/*
 * Tests the limit of one haptic request per frame and the storing of the haptics switch. Requests
 * go through static methods on the manager, while its component in the scene clears the used-up
 * mark at the end of each frame, so stepping the world is what allows the next request. The
 * recording service keeps refused-by-switch requests too, marked as not played.
 */
namespace Railsling.Game.Tests.UI;

public sealed class VibrationManagerTests
{
    private sealed class LateRequester : Behaviour
    {
        /// <summary>
        /// Asks at the end of every frame, after the manager has cleared its mark, so the request
        /// is charged to the frame that follows.
        /// </summary>
        protected override void OnEndOfFrame() => VibrationManager.OnHitTree();
    }

    private static (TestWorld World, RecordingHaptics Haptics) World(bool withLateRequester = false)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Vibration").AddComponent<VibrationManager>();
            if (withLateRequester)
            {
                scene.CreateObject("Late").AddComponent<LateRequester>();
            }
        });
        // Starts the manager before a test makes requests. With the late requester, this step
        // already records one request.
        world.Step();
        return (world, (RecordingHaptics)world.Services.Haptics);
    }

    [Fact]
    public void Only_the_first_request_of_a_frame_plays_and_the_next_frame_allows_one_again()
    {
        (TestWorld world, RecordingHaptics haptics) = World();

        // The step's light impact takes the frame and the multiplier's request is dropped. After
        // the world steps, the axe's soft impact gets through.
        VibrationManager.OnStep();
        VibrationManager.OnHitMultiplier();
        world.Step();
        VibrationManager.OnConsumeAxe();

        Assert.Equal([HapticImpact.Light, HapticImpact.Soft], haptics.Events.Select(e => e.Impact));
    }

    [Fact]
    public void A_request_while_haptics_are_off_uses_up_the_frame()
    {
        (TestWorld world, RecordingHaptics haptics) = World();
        VibrationManager.OnHapticStateChanged(false);

        VibrationManager.OnExchangeWood();
        VibrationManager.OnHapticStateChanged(true);
        VibrationManager.OnConsumeWood();

        Assert.Single(haptics.Events);
        Assert.False(haptics.Events[0].Played);
        Assert.Equal(1, world.Services.Preferences.GetInt(VibrationManager.IsVibrationOn));
    }

    [Fact]
    public void A_request_made_after_the_clearing_step_at_the_end_of_a_frame_counts_against_the_next_frame()
    {
        (TestWorld world, RecordingHaptics haptics) = World(withLateRequester: true);

        // The late request of the first step has already used this frame, so the light impact is
        // refused. The second step clears the mark and the late requester asks again, which makes
        // two rigid impacts.
        VibrationManager.OnStep();
        world.Step();

        Assert.DoesNotContain(haptics.Events, e => e.Impact == HapticImpact.Light);
        Assert.Equal(2, haptics.Events.Count(e => e.Impact == HapticImpact.Rigid));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_switch_is_stored_and_passed_to_the_service(bool isOn, int stored)
    {
        (TestWorld world, RecordingHaptics haptics) = World();
        VibrationManager.OnHapticStateChanged(isOn);
        Assert.Equal(stored, world.Services.Preferences.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.Equal(isOn, haptics.IsEnabled);

        // Init changes only the service. After storing 0 for off, for example, Init(true) enables
        // haptics but the preference stays 0.
        VibrationManager.Init(!isOn);
        Assert.Equal(!isOn, haptics.IsEnabled);
        Assert.Equal(stored, world.Services.Preferences.GetInt(VibrationManager.IsVibrationOn, -1));
    }
}
