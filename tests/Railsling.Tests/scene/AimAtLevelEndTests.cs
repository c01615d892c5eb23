/*
 * Ends a level, won or lost, while the pointer stays pressed, and checks that the aiming display
 * disappears without a shot. The test starts a level in RealGame, drags to aim, and clears the
 * track only when the level is to be won. It then waits for the end and for the matching popup.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Tests.GameScene;

/// <summary>A level of the real scene that ends while the finger is still down, aiming.</summary>
public sealed class AimAtLevelEndTests
{
    private readonly RealGame _game = new();

    private SpriteRenderer[] Dots => _game.Scene.FindObjectsOfType<AimItemController>().Select(dot => dot.GetComponent<SpriteRenderer>()!).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_aim_dots_the_crosshair_and_the_loaded_stone_go_with_the_level_and_nothing_is_fired(bool won)
    {
        _game.StartLevel();
        _game.DragTo(_game.ScreenCentre + new Vec2(0f, 30f), frames: 5);
        Assert.All(Dots, dot => Assert.True(dot.Enabled));
        GameObject stone = _game.Object("Slingshot/Pouch/Stone");
        Assert.True(stone.ActiveSelf);
        if (won)
        {
            _game.ClearTrack();
        }

        Assert.True(_game.World.StepUntil(() => !_game.GameManager.IsGameStarted, 60 * 120), "the level never ended");
        // The game-over popup opens about 300 frames after the crash, so a lost level needs 360
        // frames.
        _game.World.Step(won ? 30 : 60 * 6);

        Assert.True(_game.Object(won ? "Canvas/LevelUp" : "Canvas/GameOver").ActiveSelf);
        // The pointer must still be down, or the checks below would only show what a release does.
        Assert.True(_game.World.Input.IsHeld);
        Assert.All(Dots, dot => Assert.False(dot.Enabled));
        Assert.False(_game.Find<SpriteRenderer>("AimProjector/Crosshair").Enabled);
        Assert.False(stone.ActiveSelf);
        // A full bag of ten and no bullet in the scene together show that nothing was fired.
        Assert.Equal(10, BulletManager.Instance!.BulletCount);
        Assert.DoesNotContain(_game.Scene.RootObjects, root => root.Name == "Bullet");
    }
}
