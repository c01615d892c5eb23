/*
 * Checks how the splines of road pieces are joined into one track, how the pieces are collected
 * from the level's hierarchy, and which spline a level offers as its track. The constructor sets
 * up a moved and turned level holding the controller and the target spline. Piece makes a road
 * piece from local points, Join hands a list of pieces to the controller and constructs the track,
 * and the tests compare the outcome with the pieces' own world-space points.
 */
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

public sealed class RoadControllerTests
{
    private static readonly Rgba _jointColour = new(1f, 0f, 0f, 1f);

    // The level's track object sits away from the origin and is turned, so every copy goes through world space.
    private readonly GameObject _level = new("Level");
    private readonly RoadController _roads;
    private readonly SplinePath _track;

    public RoadControllerTests()
    {
        _level.Transform.SetPositionAndRotation(new Vec3(5f, 0f, 2f), Quat.Euler(0f, 30f, 0f));
        _track = _level.AddComponent<SplinePath>();
        _roads = _level.AddComponent<RoadController>().Set("_roadSpline", _track);
    }

    [Fact]
    public void Pieces_of_four_and_three_points_join_into_six_with_the_joint_taking_the_later_pieces_outgoing_handle()
    {
        RoadElement a = Piece("A", Vec3.Zero, 0f, Straight(0f, 4));
        // A's points end at z 30, while B starts 0.3 aside and 0.2 further on, turned by 90
        // degrees. The gap is far above the tolerance of 1e-3, so a joint placed at B's start
        // would be noticed.
        RoadElement b = Piece("B", new Vec3(0.3f, 0f, 30.2f), 90f, Straight(0f, 3));
        a.Spline.SetPoint(3, WithColour(a.Spline.GetPoint(3, SplineSpace.Local), _jointColour), SplineSpace.Local);
        SplinePoint[] pointsA = a.Spline.GetPoints();
        SplinePoint[] pointsB = b.Spline.GetPoints();
        Join(a, b);

        SplinePoint[] track = _track.GetPoints();
        Assert.Equal(6, track.Length);
        Assert.All(track, p => Assert.Equal(SplinePointType.Broken, p.type));
        // Four and three points share one joint, so 4 + 3 - 1 = 6 remain, and B's first position
        // is the one left out.
        Vec3[] expected = [pointsA[0].position, pointsA[1].position, pointsA[2].position, pointsA[3].position, pointsB[1].position, pointsB[2].position];
        for (int i = 0; i < 6; i++)
        {
            Approx.Equal(expected[i], track[i].position, 1e-3f);
        }

        // The joint stays where A ends (B's first point is off by a little) with A's colour and incoming handle.
        Assert.Equal(_jointColour, track[3].colour);
        Approx.Equal(pointsA[3].tangent1, track[3].tangent1, 1e-3f);
        Approx.Equal(pointsB[0].tangent2, track[3].tangent2, 1e-3f);
        Approx.Equal(pointsB[1].tangent1, track[4].tangent1, 1e-3f);
        Approx.Equal(pointsB[2].tangent2, track[5].tangent2, 1e-3f);
    }

    [Fact]
    public void One_piece_becomes_the_track_in_world_space_with_broken_points_and_its_handles_unchanged()
    {
        RoadElement only = Piece("Only", new Vec3(-4f, 1f, 0f), -45f, Straight(0f, 3));
        SplinePoint[] piece = only.Spline.GetPoints();
        Join(only);

        SplinePoint[] track = _track.GetPoints();
        Assert.Equal(3, track.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(SplinePointType.Broken, track[i].type);
            Approx.Equal(piece[i].position, track[i].position, 1e-3f);
            Approx.Equal(piece[i].tangent1, track[i].tangent1, 1e-3f);
            Approx.Equal(piece[i].tangent2, track[i].tangent2, 1e-3f);
        }

        // The change to broken points must happen on the track's copies: the piece itself keeps
        // its smooth points.
        Assert.Equal(SplinePointType.Smooth, only.Spline.GetPoint(0).type);
    }

    [Fact]
    public void A_later_piece_of_one_point_adds_none_and_only_replaces_the_last_outgoing_handle()
    {
        RoadElement a = Piece("A", Vec3.Zero, 0f, Straight(0f, 3));
        // The single point lies on A's last point, at z 20, so it is all joint: 3 + 1 - 1 = 3
        // points. Its outgoing handle is off the straight line, which makes the replacement
        // visible.
        RoadElement tip = Piece("Tip", Vec3.Zero, 0f, new SplinePoint(new Vec3(0f, 0f, 20f), new Vec3(0f, 0f, 18f), new Vec3(2f, 1f, 23f)));
        SplinePoint[] pointsA = a.Spline.GetPoints();
        Join(a, tip);

        SplinePoint[] track = _track.GetPoints();
        Assert.Equal(3, track.Length);
        Approx.Equal(pointsA[2].tangent1, track[2].tangent1, 1e-3f);
        Approx.Equal(tip.Spline.GetPointTangent2(0), track[2].tangent2, 1e-3f);
    }

    [Fact]
    public void Joining_twice_gives_the_same_track_and_an_empty_list_gives_an_empty_track()
    {
        Join(Piece("A", Vec3.Zero, 0f, Straight(0f, 4)), Piece("B", new Vec3(0f, 0f, 30f), 20f, Straight(0f, 3)));
        var first = Stored(_track);

        // Constructing again must replace the six points from the first time rather than append to
        // them.
        _roads.ConstructSpline();

        Assert.Equal(first, Stored(_track));

        _roads.Set("_roadElements", new List<RoadElement>());
        _roads.ConstructSpline();
        Assert.Equal(0, _track.PointCount);
    }

    [Fact]
    public void An_empty_first_piece_before_one_with_points_fails_out_of_range_and_leaves_the_old_track()
    {
        Join(Piece("A", Vec3.Zero, 0f, Straight(0f, 2)));
        var before = Stored(_track);
        // A later piece joins onto the track's last point, and an empty first piece provides none.
        // The expected exception must come without the stored track being touched, which the
        // comparison with the earlier copy checks.
        RoadElement empty = Piece("Empty", Vec3.Zero, 0f);
        RoadElement later = Piece("Later", Vec3.Zero, 0f, Straight(0f, 2));
        _roads.Set("_roadElements", new List<RoadElement> { empty, later });

        Assert.Throws<ArgumentOutOfRangeException>(_roads.ConstructSpline);

        Assert.Equal(before, Stored(_track));
    }

    /// <summary>
    /// The z values 50, 40 and -10 run against the expected order, so sorting by position would
    /// fail. A piece on the level object itself comes first, a nested one follows its parent, and
    /// one beneath an inactive object is skipped although it is active itself.
    /// </summary>
    [Fact]
    public void Collecting_takes_active_pieces_in_hierarchy_order_whatever_their_place_in_space()
    {
        RoadElement own = _level.AddComponent<RoadElement>();
        RoadElement first = Piece("First", new Vec3(0f, 0f, 50f), 0f);
        RoadElement nested = Piece("Nested", new Vec3(0f, 0f, 40f), 0f, parent: first.Transform);
        Transform hidden = new GameObject("Hidden").Transform;
        hidden.SetParent(_level.Transform, keepWorldPose: false);
        Piece("UnderHidden", Vec3.Zero, 0f, parent: hidden);
        hidden.GameObject.SetActive(false);
        RoadElement last = Piece("Last", new Vec3(0f, 0f, -10f), 0f);
        // The list starts with a piece that will be collected anyway; if collecting added to the
        // list instead of replacing it, that piece would appear twice.
        _roads.Set("_roadElements", new List<RoadElement> { last });

        _roads.CollectRoadElements();

        Assert.Equal(new[] { own, first, nested, last }, RoadElements());
    }

    [Fact]
    public void A_level_gives_its_road_controllers_track_before_its_own_spline_and_fails_without_either()
    {
        var spline = new GameObject("Spline").AddComponent<SplinePath>();
        var environment = new GameObject("Level").AddComponent<LevelEnvironment>();
        environment.Set("_roadController", _roads).Set("_spline", spline);
        Assert.Same(_track, environment.Track);

        environment.Set("_roadController", null);
        Assert.Same(spline, environment.Track);

        environment.Set("_spline", null);
        Assert.Throws<MissingReferenceException>(() => environment.Track);
    }

    /// <summary>
    /// Points stand 10 apart along z with handles 3 before and 3 after; with fromZ 0, the second is
    /// at z 10 with handles at z 7 and 13. The handles also differ in x and y and do not mirror
    /// each other, so swapped or mirrored handles show up in the comparisons.
    /// </summary>
    private static SplinePoint[] Straight(float fromZ, int count) =>
        Enumerable.Range(0, count)
            .Select(i => new SplinePoint(new Vec3(0f, 0f, fromZ + 10f * i), new Vec3(-1f, 0f, fromZ + 10f * i - 3f), new Vec3(1f, 0.5f, fromZ + 10f * i + 3f)))
            .ToArray();

    /// <summary>
    /// Turns the stored local points into tuples, which compare field by field, so two snapshots
    /// are equal only when every listed value matches exactly.
    /// </summary>
    private static List<(SplinePointType, Vec3, Rgba, Vec3, float, Vec3, Vec3)> Stored(SplinePath path) =>
        path.GetPoints(SplineSpace.Local).Select(p => (p.type, p.position, p.colour, p.normal, p.size, p.tangent1, p.tangent2)).ToList();

    private static SplinePoint WithColour(SplinePoint point, Rgba colour)
    {
        point.colour = colour;
        return point;
    }

    private RoadElement Piece(string name, Vec3 position, float yaw, params SplinePoint[] localPoints) =>
        Piece(name, position, yaw, _level.Transform, localPoints);

    private static RoadElement Piece(string name, Vec3 position, float yaw, Transform parent, params SplinePoint[] localPoints)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(parent, keepWorldPose: false);
        piece.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        SplinePath spline = piece.AddComponent<SplinePath>();
        spline.SetPoints(localPoints, SplineSpace.Local);
        return piece.AddComponent<RoadElement>().Set("_spline", spline);
    }

    private void Join(params RoadElement[] pieces)
    {
        _roads.Set("_roadElements", pieces.ToList());
        _roads.ConstructSpline();
    }

    /// <summary>
    /// The field is private and looked up by name, so renaming it in the controller breaks this at
    /// run time, not when compiling.
    /// </summary>
    private List<RoadElement> RoadElements() =>
        (List<RoadElement>)typeof(RoadController).GetField("_roadElements", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(_roads)!;
}
