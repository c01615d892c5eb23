/*
 * Runs the automatic player through levels built in code and judges it by the events PlayScene
 * records: starts, completions, failures and shots. A test makes a LevelPlan, Play turns it into a
 * scene, and PlayUntil steps that scene until the awaited outcome or the time limit. Where a test
 * waits for either a completion or a failure, a lost level shows at once in the assertions that
 * follow and does not use up the limit.
 */
using Railsling.Autoplay;

namespace Railsling.Tests.Autoplay;

/// <summary>The automatic player on levels built in code: it clears the way, aims by what it sees and works the popups.</summary>
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    private static readonly Vec3[] _rightBend = [Vec3.Zero, new(0f, 0f, 25f), new(12f, 0f, 45f), new(35f, 0f, 55f), new(60f, 0f, 57f)];
    private static readonly Vec3[] _sCurve = [Vec3.Zero, new(0f, 0f, 20f), new(-10f, 0f, 35f), new(-10f, 0f, 50f), new(5f, 0f, 65f), new(5f, 0f, 80f)];

    /// <summary>
    /// Looked up by name, so the theory's cases are plain strings that read well in the results.
    /// The plans are static and keep their built template, so a test that adds to a plan must make
    /// its own.
    /// </summary>
    private static readonly Dictionary<string, LevelPlan> _levels = new()
    {
        ["three on a straight"] = Plan(null, 6f, 20f, 32f, 45f),
        ["fast and close together"] = Plan(null, 10f, 25f, 31f, 37f, 43f),
        ["round a right bend"] = Plan(_rightBend, 6f, 20f, 38f, 55f),
        ["along an S"] = Plan(_sCurve, 7f, 22f, 40f, 60f),
    };

    public static TheoryData<string> Levels() => new(_levels.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Clears_the_way_with_about_a_shot_per_obstacle(string name)
    {
        LevelPlan level = _levels[name];
        PlayScene play = Play([level]);

        Assert.True(play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0), "the level did not end");

        Assert.Equal([0], play.Completions);
        // One spare shot is allowed: three obstacles may take 3 or 4.
        Assert.InRange(play.Shots.Count, level.Obstacles.Count, level.Obstacles.Count + 1);
    }

    [Fact]
    public void Leaves_obstacles_beside_the_track_alone()
    {
        LevelPlan level = Plan(null, 6f, 25f);
        // Must come before Play, which reads Data and so builds the template. The spots lie 3 to
        // the right and 2.5 to the left of the track.
        level.Obstacles.AddRange([new Spot(18f, 3f), new Spot(30f, -2.5f)]);
        PlayScene play = Play([level]);

        Assert.True(play.PlayUntil(() => play.Completions.Count > 0));

        // Only the obstacle at 25 is in the way, so one shot is all that is due.
        Assert.Single(play.Shots);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Learns_a_drag_of_another_sensitivity(float feel)
    {
        // The factor goes into the slingshot's speeds: for the same drag, 0.5 moves it half as far
        // and 2 twice as far.
        PlayScene play = Play([Plan(_rightBend, 6f, 20f, 38f, 55f)], feel: feel);

        Assert.True(play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0));

        Assert.Equal([0], play.Completions);
    }

    [Fact]
    public void Shoots_a_pickup_when_bullets_run_low()
    {
        LevelPlan level = Plan(null, 5f, 30f, 40f, 52f);
        level.Pickups.Add(new Spot(20f, 2f));
        // Two bullets are one short for three obstacles; the pickup at 20 comes before the first
        // of them.
        PlayScene play = Play([level], bullets: 2);

        Assert.True(play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0));

        Assert.Equal([0], play.Completions);
        Assert.Empty(play.World.Scene.FindObjectsOfType<CollectibleController>());
    }

    [Fact]
    public void Blows_up_a_crate_beside_a_cluster_instead_of_shooting_each_obstacle()
    {
        LevelPlan level = Plan(null, 5f, 30f, 31.5f);
        level.Obstacles.Add(new Spot(30.5f, 1.2f));
        // All three obstacles lie within the blast radius of 3: the farthest, at side 1.2, is
        // about 2.7 units away. With 2 bullets, a shot for each obstacle would be one too many.
        level.Crates.Add(new Spot(30.8f, -1.5f));
        PlayScene play = Play([level], bullets: 2);

        Assert.True(play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0));

        Assert.Equal([0], play.Completions);
    }

    [Fact]
    public void Presses_next_after_a_won_level_and_plays_the_next_one()
    {
        PlayScene play = Play([Plan(null, 8f, 25f), Plan(_rightBend, 8f, 30f)]);

        Assert.True(play.PlayUntil(() => play.Completions.Count == 2 || play.Failures.Count > 0, 60f));

        Assert.Equal([0, 1], play.Starts);
        Assert.Equal([0, 1], play.Completions);
    }

    [Fact]
    public void Presses_replay_after_a_lost_level_and_plays_it_again()
    {
        // Without bullets the obstacle at 25 cannot be shot away, so the level is lost.
        PlayScene play = Play([Plan(null, 8f, 25f)], bullets: 0);

        Assert.True(play.PlayUntil(() => play.Starts.Count == 2, 60f));

        Assert.Equal([0], play.Failures);
        Assert.Equal([0, 0], play.Starts);
    }

    [Fact]
    public void Plays_the_same_way_every_time()
    {
        // Each call builds a new plan and scene, so nothing of the first run's level carries over,
        // and equal traces mean that the two runs agree line by line.
        string First() => Trace(Play([Plan(_sCurve, 7f, 22f, 40f, 60f)]));

        Assert.Equal(First(), First());
    }

    private static string Trace(PlayScene play)
    {
        // Takes the place of the test output that Play has set, so the lines can be compared.
        var lines = new List<string>();
        ((AutoPlayer)play.World.Engine.Input.Source!).Trace = lines.Add;
        play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0);
        return string.Join("\n", lines);
    }

    private PlayScene Play(LevelPlan[] levels, int bullets = 10, float feel = 1f)
    {
        var play = new PlayScene(levels.Select(level => level.Data).ToArray(), bullets, feel);
        ((AutoPlayer)play.World.Engine.Input.Source!).Trace = output.WriteLine;
        return play;
    }

    /// <summary>
    /// A null track becomes an empty one, for which LevelPlan takes its straight of 60 units.
    /// </summary>
    private static LevelPlan Plan(Vec3[]? track, float speed, params float[] obstacles)
    {
        var plan = new LevelPlan(track ?? []) { Speed = speed };
        plan.Obstacles.AddRange(obstacles.Select(distance => new Spot(distance)));
        return plan;
    }
}
