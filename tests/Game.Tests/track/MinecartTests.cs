/*
 * Follows the main cart through a level in the small game scene: which track it receives on
 * loading, how it rides once the level starts, and how it stops at the finish. Tests advance the
 * world in steps and compare the cart's distance with the progress reports and completions that
 * the scene records from its detector.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

public sealed class MinecartTests
{
    [Fact]
    public void Loading_hands_the_cart_the_templates_track_which_lies_where_the_loaded_copys_track_lies()
    {
        var game = new GameScene();
        game.World.Step();

        SplinePath templateTrack = game.LevelTemplate.GetComponent<LevelEnvironment>()!.Track;
        SplinePath loadedTrack = game.Level.GetComponent<LevelEnvironment>()!.Track;
        Assert.NotSame(templateTrack, loadedTrack);
        Assert.Same(templateTrack, game.Cart.GetComponent<SplineFollower>()!.Spline);
        Assert.Same(templateTrack, game.MiniFollower.Spline);
        // The two tracks coincide only while the container sits at the origin; moving it would
        // shift the loaded copy away from the track the cart follows.
        Assert.Equal(Vec3.Zero, game.LevelContainer.Position);
        // A step of 0.125 is exact in binary, so the loop reaches 1 and samples both ends.
        for (double p = 0; p <= 1; p += 0.125)
        {
            Assert.Equal(templateTrack.EvaluatePosition(p), loadedTrack.EvaluatePosition(p));
        }
    }

    [Fact]
    public void The_cart_waits_at_the_start_until_the_level_starts_then_rides_at_the_levels_speed_reporting_every_frame()
    {
        var game = new GameScene();
        game.World.Step(40);
        Assert.Equal(0, game.Cart.GetPercent);
        Assert.Empty(game.Reports);

        game.StartLevel();
        // Drops reports made while the level was starting, so the count below covers just the 60
        // steps.
        game.Reports.Clear();
        float before = game.CartDistance;
        game.World.Step(60);

        // Sixty steps make one second, so the distance covered equals the speed of 6.
        Approx.Equal(GameScene.Speed, game.CartDistance - before, 1e-3f);
        Assert.Equal(60, game.Reports.Count);
        Assert.Equal((float)game.Cart.GetPercent, game.Reports[^1]);
        Approx.Equal(game.CartDistance, game.Cart.Transform.Position.z, 1e-3f);
    }

    [Fact]
    public void At_the_finish_the_cart_stops_its_last_report_is_1_and_the_finish_fires_once()
    {
        var game = new GameScene();
        game.StartLevel();

        Assert.True(game.World.StepUntil(() => game.Completions > 0, 600));
        float stoppedAt = game.CartDistance;
        // The closing report is 1 although the cart stops short of the finish line, itself at 36
        // of the track's 40 units.
        Assert.Equal(1f, game.Reports[^1]);
        int reports = game.Reports.Count;
        game.World.Step(30);
        Assert.Equal(stoppedAt, game.CartDistance);
        Assert.Equal(reports, game.Reports.Count);
        Assert.True(stoppedAt < GameScene.FinishZ);

        // Riding into the volume again reaches nothing: the cart, switched on by hand, stays on.
        Assert.False(game.Level.Transform.Find("Finish")!.GameObject.GetComponent<BoxCollider>()!.Enabled);
        game.Cart.Enabled = true;
        // Puts the cart clear of the volume first, so the next move would count as a new entry.
        game.Cart.Transform.Position = new Vec3(0f, 0f, GameScene.FinishZ - 5f);
        game.World.Step();
        game.Cart.Transform.Position = new Vec3(0f, 0f, GameScene.FinishZ);
        game.World.Step(3);
        Assert.True(game.Cart.Enabled);
        Assert.Equal(1, game.Completions);
    }
}
