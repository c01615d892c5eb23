/*
 * Checks the way from piece templates to a finished track: laying pieces end to end, joining their
 * splines, standing props along the result, and building the rail meshes and bed of a piece.
 * PieceTemplate makes a piece from bare points, and LaidOut runs the layout and the road
 * controller on a list of them and returns the track. The rail test needs no layout and
 * instantiates a single piece directly.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

public sealed class TrackBuildingTests
{
    private static RoadElement PieceTemplate(string name, params Vec3[] points)
    {
        var root = new GameObject(name);
        SplinePath spline = root.AddComponent<SplinePath>();
        var list = new List<SplinePoint>();
        for (int i = 0; i < points.Length; i++)
        {
            // An end point has no neighbour on one side, so one is invented by extending the end
            // leg. For points at z 0 and 10, the first gets a neighbour at -10 and so handles at
            // about -3.33 and 3.33. This reads points[1], so a piece needs at least two points.
            Vec3 before = i > 0 ? points[i - 1] : points[i] - (points[1] - points[0]);
            Vec3 after = i < points.Length - 1 ? points[i + 1] : points[i] + (points[i] - points[i - 1]);
            list.Add(new SplinePoint(points[i], Vec3.Lerp(points[i], before, 1f / 3f), Vec3.Lerp(points[i], after, 1f / 3f), SplinePointType.Broken));
        }

        spline.SetPoints(list, SplineSpace.Local);
        return root.AddComponent<RoadElement>().Set("_spline", spline);
    }

    private static (TestWorld World, TrackLayout Layout, SplinePath Road) LaidOut(params RoadElement[] pieces)
    {
        var world = new TestWorld();
        GameObject road = world.Scene.CreateObject("Road");
        road.Transform.Position = new Vec3(0, 1.6f, 0);
        SplinePath track = road.AddComponent<SplinePath>();
        RoadController controller = road.AddComponent<RoadController>().Set("_roadSpline", track);
        TrackLayout layout = road.AddComponent<TrackLayout>().Set("_pieces", pieces.ToList());
        // The order matters: Build creates the pieces, CollectRoadElements finds them in the
        // hierarchy, and ConstructSpline joins what was found.
        layout.Build();
        controller.CollectRoadElements();
        controller.ConstructSpline();
        return (world, layout, track);
    }

    [Fact]
    public void Pieces_are_laid_end_to_end_each_heading_the_way_the_previous_one_ends()
    {
        RoadElement straight = PieceTemplate("Straight", Vec3.Zero, new Vec3(0, 0, 10));
        RoadElement turn = PieceTemplate("Turn", Vec3.Zero, new Vec3(0, 0, 5), new Vec3(5, 0, 10));
        (_, _, SplinePath track) = LaidOut(straight, turn, straight);

        SplinePoint[] points = track.GetPoints();
        // The pieces have 2, 3 and 2 points and share two joints, so 7 - 2 = 5 remain.
        Assert.Equal(5, points.Length);
        Approx.Equal(new Vec3(0, 1.6f, 10), points[1].position);
        Approx.Equal(new Vec3(5, 1.6f, 20), points[3].position);
        Vec3 lastLeg = points[4].position - points[3].position;
        // The turn ends along its last leg, from (0, 0, 5) to (5, 0, 10), so the next straight
        // runs its 10 units diagonally instead of along z.
        Approx.Equal(new Vec3(5, 0, 5).Normalized * 10f, lastLeg, 0.01f);
    }

    [Fact]
    public void Building_again_replaces_the_pieces_and_gives_the_same_track()
    {
        RoadElement straight = PieceTemplate("Straight", Vec3.Zero, new Vec3(0, 0, 10));
        (TestWorld world, TrackLayout layout, SplinePath track) = LaidOut(straight, straight);
        SplinePoint[] first = track.GetPoints();

        layout.Build();
        RoadController controller = layout.GetComponent<RoadController>()!;
        controller.CollectRoadElements();
        controller.ConstructSpline();

        // Pieces left over from the first Build would make this four.
        Assert.Equal(2, world.Scene.FindObjectsOfType<RoadElement>().Count(e => !e.IsDestroyed));
        Assert.Equal(first.Select(p => p.position), track.GetPoints().Select(p => p.position));
    }

    /// <summary>
    /// Two straights make a track 20 long at height 1.6. A negative distance counts back from the
    /// end, so -3 gives z 17 and -5 gives 15. Side becomes x here, and height is added to the
    /// track's own: 1.6 + 0.5 = 2.1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 1.6f, 5f)]
    [InlineData(-3f, 0f, 0f, 0f, 1.6f, 17f)]
    [InlineData(5f, 1.5f, 0.5f, 1.5f, 2.1f, 5f)]
    [InlineData(-5f, -2f, 0f, -2f, 1.6f, 15f)]
    public void Placed_objects_stand_at_their_distance_side_and_height_along_the_track(float distance, float side, float height, float x, float y, float z)
    {
        RoadElement straight = PieceTemplate("Straight", Vec3.Zero, new Vec3(0, 0, 10));
        (TestWorld world, _, SplinePath track) = LaidOut(straight, straight);
        GameObject level = world.Scene.CreateObject("Level");
        // The raised parent shows that placement works in world space: the prop hangs under an
        // object at y 5 and must still land at the track's height.
        level.Transform.Position = new Vec3(0, 5, 0);
        track.Transform.SetParent(level.Transform);
        TrackDresser dresser = level.AddComponent<TrackDresser>().Set("_track", track);
        GameObject prop = world.Scene.CreateObject("Prop", level.Transform);
        TrackPlacement placement = prop.AddComponent<TrackPlacement>();
        placement.distance = distance;
        placement.side = side;
        placement.height = height;

        dresser.PlaceAlongTrack();

        Approx.Equal(new Vec3(x, y, z), prop.Transform.Position, 0.01f);
        Approx.Equal(Vec3.Forward, prop.Transform.Forward, 0.01f);
    }

    [Fact]
    public void A_rail_track_builds_rails_sleepers_ballast_and_bank_and_a_bed_that_holds_a_dropped_box()
    {
        var world = new TestWorld();
        RoadElement template = PieceTemplate("Straight", Vec3.Zero, new Vec3(0, 0, 10));
        // The spline and materials are set on the template before it is copied, because the meshes
        // are expected on the instantiated piece.
        template.GameObject.AddComponent<RailTrack>()
            .Set("_spline", template.Spline)
            .Set("_railMaterial", new Material())
            .Set("_sleeperMaterial", new Material())
            .Set("_ballastMaterial", new Material())
            .Set("_bankMaterial", new Material());
        GameObject piece = GameObject.Instantiate(template.GameObject, new Vec3(0, 1.6f, 0), Quat.Identity);

        string[] parts = piece.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["Rails", "Sleepers", "Ballast", "Bank", "Ground"], parts);
        Assert.All(piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.mesh!.TriangleCount > 0));
        // A box has six faces of two triangles, so dividing by 12 turns the triangle count into a
        // number of sleepers.
        int sleepers = piece.Transform.Find("Sleepers")!.GetComponent<MeshRenderer>()!.mesh!.TriangleCount / 12;
        Assert.Equal(13, sleepers);

        GameObject box = world.Scene.CreateObject("Box");
        box.Transform.Position = new Vec3(0, 3f, 5f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        world.Step(180);

        // The box comes to rest with its centre half its height, 0.5, above the bed, which lies
        // BedDepth below the spline's 1.6.
        Approx.Equal(1.6f - RailTrack.BedDepth + 0.5f, box.Transform.Position.y, 0.03f);
    }
}
