namespace Railsling.Tests.GameScene;

/// <summary>
/// The aim's feel through scripted pixel drags on the real scene: a third of the window's height sweeps the whole
/// pull range, the portrait window's width turns the slingshot about 90 degrees.
/// </summary>
public sealed class DragFeelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void A_third_of_the_window_height_sweeps_the_pull_from_one_end_stop_to_the_other(int width, int height)
    {
        var game = new RealGame(new ScreenSize(width, height));
        game.StartLevel();
        float third = height / 3f;
        game.DragTo(game.ScreenCentre - new Vec2(0f, third * 0.6f));
        Assert.Equal(1f, game.Slingshot.Ratio);

        game.DragTo(game.World.Input.Position + new Vec2(0f, third * 0.9f), frames: 20);
        Assert.InRange(game.Slingshot.Ratio, 0.05f, 0.15f);
        game.DragTo(game.World.Input.Position + new Vec2(0f, third * 0.1f), frames: 3);

        Assert.InRange(game.Slingshot.Ratio, 0f, 0.01f);
        Assert.Empty(game.World.Errors);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void A_drag_across_the_portrait_window_turns_the_slingshot_about_90_degrees(int width, int height)
    {
        var game = new RealGame(new ScreenSize(width, height));
        game.StartLevel(new Vec2(0f, height / 2f));
        float before = game.Slingshot.Transform.EulerAngles.y;

        game.DragTo(new Vec2(width, height / 2f), frames: 30);

        float turned = Scalar.DeltaAngle(before, game.Slingshot.Transform.EulerAngles.y);
        Assert.InRange(turned, 88f, 92f);
    }
}
