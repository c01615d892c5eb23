namespace Railsling.Tests.GameScene;

/// <summary>
/// The aim's feel through scripted pixel drags on the real scene, in portrait and landscape windows: a drag is
/// measured by the window's shorter side, which turns the slingshot about 90 degrees, as the portrait window's width
/// does, and 0.59 of which sweeps the whole pull, as a third of the portrait window's height does.
/// </summary>
public sealed class DragFeelTests
{
    // Degrees across the whole width.
    public static TheoryData<int, int, float> Turns() => new()
    {
        { 540, 960, 90f },
        { 360, 640, 90f },
        { 1080, 1920, 90f },
        { 1280, 720, 160f },
        { 1920, 1080, 160f },
    };

    // The share of the pull's range across a third of the height.
    public static TheoryData<int, int, float> Pulls() => new()
    {
        { 540, 960, 1f },
        { 360, 640, 1f },
        { 1080, 1920, 1f },
        { 1280, 720, 0.5625f },
        { 1920, 1080, 0.5625f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_drag_across_the_whole_width_turns_the_slingshot_by_the_windows_share_of_its_shorter_side(int width, int height, float degrees)
    {
        var game = new RealGame(new ScreenSize(width, height));
        game.StartLevel(new Vec2(0f, height / 2f));
        float before = game.Slingshot.Transform.EulerAngles.y;

        game.DragTo(new Vec2(width, height / 2f), frames: 30);

        float turned = Scalar.DeltaAngle(before, game.Slingshot.Transform.EulerAngles.y);
        Assert.InRange(turned, degrees - 2f, degrees + 2f);
        Assert.Empty(game.World.Errors);
    }

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_drag_down_a_third_of_the_height_raises_the_pull_by_the_windows_share_of_its_shorter_side(int width, int height, float pull)
    {
        var game = new RealGame(new ScreenSize(width, height));
        game.StartLevel(game.ScreenCentre);
        game.DragTo(game.ScreenCentre + new Vec2(0f, height / 3f), frames: 10);
        Assert.Equal(0f, game.Slingshot.Ratio);

        // From the end stop down a sixth, then another: the second one reaches the other end stop in a portrait window.
        game.DragTo(game.ScreenCentre + new Vec2(0f, height / 6f), frames: 10);
        Assert.InRange(game.Slingshot.Ratio, pull / 2f - 0.01f, pull / 2f + 0.01f);
        game.DragTo(game.ScreenCentre, frames: 10);

        Assert.InRange(game.Slingshot.Ratio, pull - 0.01f, pull + 0.01f);
    }
}
