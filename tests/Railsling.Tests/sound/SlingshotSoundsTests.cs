using Railsling.Platform.Audio;
using Railsling.Tests.GameScene;

namespace Railsling.Tests.Sound;

/// <summary>The slingshot's sounds on the real scene, through scripted drags.</summary>
public sealed class SlingshotSoundsTests
{
    [Fact]
    public void A_long_drag_creaks_now_and_then_higher_the_further_the_pull_and_still_the_band_is_quiet()
    {
        var game = new RealGame();
        game.StartLevel();

        // Pulling down raises the pull ratio from its middle to its end stop.
        game.DragTo(game.ScreenCentre - new Vec2(0f, 300f), frames: 60);
        game.World.Step(30);

        List<SoundEvent> creaks = Heard(game).Of(GameSounds.BandCreak).ToList();
        Assert.InRange(creaks.Count, 3, 20);
        Assert.True(creaks[^1].Pitch > creaks[0].Pitch, $"the creak went from pitch {creaks[0].Pitch} to {creaks[^1].Pitch}");
        Assert.True(creaks[^1].Frame < game.Frame - 30, "the band creaked while it was held still");
    }

    [Fact]
    public void Pressing_with_no_stones_left_clicks_dry_and_releasing_fires_nothing()
    {
        var game = new RealGame();
        game.StartLevel();
        game.World.Input.Release();
        game.World.Step();
        BulletManager.Instance!.RemoveBullet(100);

        game.World.Input.Press(game.ScreenCentre);
        game.World.Step();
        game.World.Input.Release();
        game.World.Step();

        Assert.Single(Heard(game).Of(GameSounds.EmptyClick));
        // Only the release after the level's first touch fired a stone.
        Assert.Single(Heard(game).Of(GameSounds.ReleaseTwang));
    }

    private static SoundRecording Heard(RealGame game) => ((AudioService)game.World.Services.Audio).Recording!;
}
