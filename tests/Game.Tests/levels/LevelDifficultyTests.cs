/*
 * Checks two stages: LevelSurvey reads a level's object tree into things with a kind and a place
 * along the track, and LevelDifficulty turns that survey, a speed and a starting bag into time,
 * targets, shots and a score. The constructor lays a track along z with a finish line, and Add
 * places one thing on it. The tree is surveyed again at each use of Survey, so things must be
 * added before it is read. xUnit creates a new instance for each test case, so every case starts
 * with an empty track.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Levels;

/// <summary>A level surveyed from its tree (a straight track of 100 units), and what its layout is predicted to ask of a player.</summary>
public sealed class LevelDifficultyTests
{
    private readonly TestWorld _world = new();
    private readonly GameObject _level;

    public LevelDifficultyTests()
    {
        _level = _world.Scene.CreateObject("Level");
        SplinePath track = _level.AddComponent<SplinePath>();
        // The handles lie on the line itself, so distance along the track equals z, while x is the
        // side and y the height.
        track.SetPoints([
            new SplinePoint(Vec3.Zero, new Vec3(0, 0, -10), new Vec3(0, 0, 10), SplinePointType.Broken),
            new SplinePoint(new Vec3(0, 0, 100), new Vec3(0, 0, 90), new Vec3(0, 0, 110), SplinePointType.Broken)]);
        _level.AddComponent<LevelEnvironment>().Set("_spline", track);
        // Placed at 96, short of the track's end at 100, so that a ride measured to the wrong one
        // of the two shows up.
        GameObject finish = Child("Finish", new Vec3(0, 0, 96));
        finish.AddComponent<FinishLine>();
    }

    private LevelSurvey Survey => LevelSurvey.Of(_level.GetComponent<LevelEnvironment>()!);

    public static TheoryData<string, TrackThingKind> Kinds() => new()
    {
        { "crate", TrackThingKind.Crate },
        { "barrier", TrackThingKind.Barrier },
        { "rock", TrackThingKind.Rock },
        { "barrel", TrackThingKind.Barrel },
        { "explosive", TrackThingKind.Explosive },
        { "pickup", TrackThingKind.Pickup },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Things_are_told_apart_by_what_they_are_made_of_and_put_at_their_place_along_the_track(string kind, TrackThingKind expected)
    {
        Add(kind, 30f, side: -0.75f, height: 0.5f);

        TrackThing thing = Assert.Single(Survey.Things);

        Assert.Equal(expected, thing.Kind);
        Assert.Equal((30f, -0.75f, 0.5f), (thing.Distance, thing.Side, thing.Height));
        // The reach is the radius of the blast sensor's sphere, and is zero for things without
        // one.
        Assert.Equal(kind == "explosive" ? 3.2f : 0f, thing.Reach);
        // Add sets no bullet count, so 3 is what a pickup gives by default.
        Assert.Equal(kind == "pickup" ? 3 : 0, thing.Bullets);
    }

    [Fact]
    public void The_ride_ends_at_the_finish_line_and_the_score_adds_pace_and_the_share_of_the_bag()
    {
        Add("crate", 20f);
        Add("rock", 40f);

        DifficultyEstimate estimate = LevelDifficulty.Estimate(Survey, speed: 4f, startingBullets: 10);

        Assert.Equal(96f, Survey.FinishDistance);
        // The ride is over when the cart's front touches the line, so its reach comes off the 96
        // units before dividing by the speed.
        Approx.Equal((96f - LevelDifficulty.CartReach) / 4f, estimate.Seconds);
        Assert.Equal((2, 2f, 10), (estimate.Targets, estimate.Shots, estimate.Bag));
        // Ten times the shots per second plus five times the share of the bag used: here 20 /
        // seconds + 5 x 2 / 10, the second part being 1.
        Approx.Equal(10f * 2f / estimate.Seconds + 5f * 2f / 10f, estimate.Difficulty);
        Assert.Equal(0f, LevelDifficulty.Score(0f, 20f, 10f));
    }

    [Fact]
    public void An_explosive_crate_and_what_its_blast_reaches_are_one_target_also_through_a_second_crate()
    {
        Add("explosive", 30f);
        Add("crate", 30f, side: 0.8f);
        // Lies about 2.55 from the first explosive, inside its reach of 3.2, and as far from the
        // barrel. The barrel is 5 from the first one, so it joins the cluster only through this
        // crate; the rock at 40 stays outside and costs one shot of its own.
        Add("explosive", 32.5f, side: -0.5f);
        Add("barrel", 35f);
        Add("rock", 40f);

        DifficultyEstimate estimate = LevelDifficulty.Estimate(Survey, speed: 4f, startingBullets: 10);

        Assert.Equal(2, estimate.Targets);
        Approx.Equal(LevelDifficulty.ClusterShots + 1f, estimate.Shots);
    }

    [Fact]
    public void Pickups_are_counted_when_the_bag_runs_short_and_a_missing_one_is_told()
    {
        for (int i = 0; i < 12; i++)
        {
            // Twelve crates from 16 to 82, six units apart, which at speed 8 is 0.75 s between
            // neighbours.
            Add("crate", 16f + i * 6f);
        }

        Add("pickup", 50f);

        DifficultyEstimate estimate = LevelDifficulty.Estimate(Survey, speed: 8f, startingBullets: 10);

        // 12 shots and 3 in reserve from a bag of 10: three pickups of 3 (each costs a shot), one placed.
        Assert.Equal((3, 1, false), (estimate.PickupsNeeded, estimate.PickupsPlaced, estimate.HasEnoughPickups));
        // The starting 10 plus the 3 bullets of the one pickup placed. The need of three comes
        // from 15 - 10 = 5 missing bullets at a net gain of 2 each, rounded up.
        Assert.Equal(13, estimate.Bag);
        // Crates 0.75 s apart at this speed crowd each other; the pickup shot counts too.
        Approx.Equal(12f + 11f * LevelDifficulty.CrowdShots * 0.25f + 1f, estimate.Shots);
    }

    private GameObject Child(string name, Vec3 position)
    {
        GameObject child = _world.Scene.CreateObject(name);
        child.Transform.SetParent(_level.Transform, false);
        // The level object is left at the origin, so this world position is also the place along
        // the track.
        child.Transform.Position = position;
        return child;
    }

    private void Add(string kind, float distance, float side = 0f, float height = 0f)
    {
        GameObject thing = Child(kind, new Vec3(side, height, distance));
        thing.Tag = kind == "pickup" ? "" : ObstacleController.ObstacleTag;
        switch (kind)
        {
            // Crates and barriers are both boxes with the same component and tag, so their size is
            // what tells them apart.
            case "crate": thing.AddComponent<BoxCollider>().Size = new Vec3(0.9f, 0.9f, 0.9f); break;
            case "barrier": thing.AddComponent<BoxCollider>().Size = new Vec3(1.6f, 0.9f, 0.3f); break;
            case "rock": thing.AddComponent<SphereCollider>(); break;
            case "barrel": thing.AddComponent<CapsuleCollider>(); break;
            case "explosive":
                thing.AddComponent<BoxCollider>();
                thing.AddComponent<TNTController>();
                GameObject blast = _world.Scene.CreateObject("Blast");
                // The blast is a child at the crate's own centre, which makes the crate's place
                // the centre of its reach.
                blast.Transform.SetParent(thing.Transform, false);
                blast.AddComponent<SphereCollider>().Radius = 3.2f;
                blast.AddComponent<TNTSensorController>();
                break;
            // Returns early so that a pickup does not get the obstacle component added below.
            case "pickup": thing.AddComponent<SphereCollider>(); thing.AddComponent<CollectibleController>(); return;
        }

        thing.AddComponent<ObstacleController>();
    }
}
