/*
 * Checks which boxes a sight corridor reports as blocking the view, and that the decoration tool
 * uses the corridor when it places pieces. The constructor wires a track, a corridor and a
 * positioner into one world and replaces the random source with a scripted one. A placement test
 * therefore queues its random values first, then calls Create and reads the placed pieces from the
 * positioner's container.
 */
using KelvoGames.Collections;
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

/// <summary>
/// The camera's lines of sight along a straight track of 60 units up +z at height 0 (the camera 10 back and 4 up,
/// looking 30 ahead at things 0.8 high, with 1 unit of room either side), and the decoration tool keeping out of them.
/// </summary>
public sealed class SightCorridorTests
{
    private readonly ScriptedRandom _random = new();
    private readonly TestWorld _world;
    private readonly SightCorridor _corridor;
    private readonly ObjectPositionerOnSopline _positioner;

    public SightCorridorTests()
    {
        // Locals carry the components out of the callback, because a lambda cannot assign readonly
        // fields.
        SightCorridor corridor = null!;
        ObjectPositionerOnSopline positioner = null!;
        _world = new TestWorld(scene =>
        {
            SplinePath path = scene.CreateObject("Track").AddComponent<SplinePath>();
            // The handles at z 20 and 40 divide the 60 units into equal thirds, so halfway along
            // the curve is z 30.
            path.SetPoints([new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0f, 0f, 20f)), new SplinePoint(new Vec3(0f, 0f, 60f), new Vec3(0f, 0f, 40f), new Vec3(0f, 0f, 60f))]);
            corridor = scene.CreateObject("Sight").AddComponent<SightCorridor>().Set("_track", path);
            positioner = scene.CreateObject("Decor").AddComponent<ObjectPositionerOnSopline>()
                .Set("_splinePath", path)
                .Set("_objectCount", 1)
                .Set("_plantingRange", new FloatRange(0.5f, 1f))
                .Set("_objects", new List<GameObject> { Piece("Pine", new Vec3(1f, 4f, 1f)) })
                .Set("_wideObjects", new List<GameObject> { Piece("Arch", new Vec3(5f, 4f, 0.5f)) })
                .Set("_keepOutOf", corridor);
        }, ScriptedServices.With(_random));
        _corridor = corridor;
        _positioner = positioner;
    }

    [Theory]
    [InlineData(0f, 30f, 1f, 1f, true)]        // on the track ahead
    [InlineData(1.2f, 30f, 1f, 4f, true)]      // a tall piece at the edge of the room
    [InlineData(1.2f, 30f, 1f, 0.5f, false)]   // a low one there: the lines pass over it
    [InlineData(6f, 30f, 2f, 4f, false)]       // well beside the track
    [InlineData(0f, -20f, 1f, 4f, false)]      // behind every camera place
    public void A_piece_blocks_the_sight_only_where_a_line_of_sight_passes_through_it(float x, float z, float width, float height, bool blocks)
    {
        // The centre is raised by half the height so that the box stands on the ground. In the
        // second row it spans x 0.7 to 1.7 and reaches into the 1 unit of room; in the fourth it
        // spans 5 to 7 and stays clear.
        var box = new Bounds(new Vec3(x, height / 2f, z), new Vec3(width, height, width));

        Assert.Equal(blocks, _corridor.Blocks(box));
    }

    [Fact]
    public void The_tool_moves_an_ordinary_piece_out_of_the_sight_a_unit_at_a_time_and_leaves_a_wide_one_on_the_path()
    {
        // Equal minimum and maximum fix the sideways offset at 1.2, whatever is drawn. The pine, 1
        // wide, then reaches in to x 0.7 and blocks; one unit further out it starts at 1.7 and is
        // clear, hence 2.2 below.
        _positioner.Set("_minOffset", new Vec3(1.2f, 0f, 0f)).Set("_maxOffset", new Vec3(1.2f, 0f, 0f));
        _random.QueueValues(0.9f, 0.5f).QueueIntegers(0);

        _positioner.Create();

        Transform pine = Placed().Single();
        Approx.Equal(new Vec3(2.2f, 0f, 30f), pine.Position, 1e-3f);
        Assert.False(_corridor.Blocks(Bounds(pine)));

        _positioner.Set("_wideProbability", 1f);
        // The same 0.9 that gave an ordinary piece now gives a wide one, since only the
        // probability has changed.
        _random.QueueValues(0.9f).QueueIntegers(0);
        _positioner.Create();

        Transform arch = Placed().Single();
        // The arch ignores the 1.2 offset and is not moved aside, and Single shows that the second
        // Create removed the pine.
        Approx.Equal(new Vec3(0f, 0f, 30f), arch.Position, 1e-3f);
    }

    [Fact]
    public void A_piece_that_finds_no_clear_place_within_reach_is_left_out()
    {
        // With 40 units to keep clear on either side, the tool runs out of places to try.
        _corridor.Set("_clearance", 40f);
        _positioner.Set("_objectCount", 2);
        _random.QueueValues(0.9f, 0.5f, 0.9f, 0.5f).QueueIntegers(0, 0);

        _positioner.Create();

        Assert.Empty(Placed());
        Assert.Empty(_world.Errors);
    }

    private static GameObject Piece(string name, Vec3 size)
    {
        var template = new GameObject(name);
        var body = new GameObject("Body");
        body.Transform.SetParent(template.Transform);
        // Lifting the body by half its height puts the template's origin at its foot.
        body.Transform.LocalPosition = new Vec3(0f, size.y / 2f, 0f);
        body.Transform.LocalScale = size;
        body.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("box");
        return template;
    }

    private static Bounds Bounds(Transform piece)
    {
        Assert.True(MeshBounds.TryEnclose(piece.GameObject.GetComponentsInChildren<MeshRenderer>(), out Bounds box));
        return box;
    }

    private List<Transform> Placed() => _positioner.Container!.Children.ToList();
}
