/*
 * Checks how decor is planted along a spline: spacing, offsets, the choice between normal and wide
 * templates, rotation and repeated runs. The constructor builds a positioner over a straight track
 * with a scripted random source. Each test then sets the count, range and wide probability through
 * Configure, queues the draws, calls Create and reads the result through Placed. Queued draws are
 * consumed object by object, so their order in a test must match the order in which Create asks
 * for them.
 */
using KelvoGames.Collections;
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

public sealed class DecorTests
{
    // A straight path of 10 units along +x: fraction p is at x = 10 p, looking along +x.
    private static readonly Quat _alongPath = Quat.LookRotation(Vec3.Right, Vec3.Up);

    /// <summary>
    /// For each object the values are read in pairs, first the draw for the wide list and then the
    /// position along the offset segment; the integers pick the template's index.
    /// </summary>
    private readonly ScriptedRandom _random = new();
    /// <summary>
    /// The 10 degree roll tells a kept template rotation apart from one replaced by the path's
    /// direction.
    /// </summary>
    private readonly GameObject _tree = Template("Tree", Quat.Euler(0f, 0f, 10f));
    private readonly GameObject _bush = Template("Bush", Quat.Identity);
    private readonly GameObject _rockWall = Template("RockWall", Quat.Identity);
    private readonly TestWorld _world;
    private readonly ObjectPositionerOnSopline _positioner;

    public DecorTests()
    {
        ObjectPositionerOnSopline positioner = null!;
        _world = new TestWorld(scene =>
        {
            SplinePath path = scene.CreateObject("Track").AddComponent<SplinePath>();
            path.SetPoints([new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(3f, 0f, 0f)), new SplinePoint(new Vec3(10f, 0f, 0f), new Vec3(7f, 0f, 0f), new Vec3(10f, 0f, 0f))]);
            GameObject decor = scene.CreateObject("Decor");
            // The positioner stands 5 units up while the expected heights are measured from the
            // path, so an object placed relative to its parent would fail the checks.
            decor.Transform.Position = new Vec3(0f, 5f, 0f);
            positioner = decor.AddComponent<ObjectPositionerOnSopline>()
                .Set("_splinePath", path)
                .Set("_minOffset", new Vec3(0f, 0f, 2f))
                .Set("_maxOffset", new Vec3(0f, 1f, 6f))
                .Set("_objects", new List<GameObject> { _tree, _bush })
                .Set("_wideObjects", new List<GameObject> { _rockWall });
        }, ScriptedServices.With(_random));
        _positioner = positioner;
    }

    [Fact]
    public void Four_objects_over_0_2_to_0_6_sit_at_fractions_0_2_to_0_5_each_shifted_along_the_offset_segment()
    {
        Configure(count: 4, from: 0.2f, to: 0.6f, wide: 0f);
        // With a wide probability of 0 the first value of each pair has no effect. The second
        // ones, 0, 0.25, 1 and 0.5, are the offset fractions.
        _random.QueueValues(0.5f, 0f, 0.5f, 0.25f, 0.5f, 1f, 0.5f, 0.5f).QueueIntegers(0, 1, 1, 0);

        _positioner.Create();

        List<Transform> placed = Placed();
        Assert.Equal(["Tree", "Bush", "Bush", "Tree"], placed.Select(t => t.GameObject.Name));
        // The range is split into count steps and its end is left out: (0.6 - 0.2) / 4 = 0.1,
        // giving x = 2, 3, 4 and 5. The offset is added in world axes: fraction 0.25 between (0,
        // 0, 2) and (0, 1, 6) is (0, 0.25, 3).
        Approx.Equal(new Vec3(2f, 0f, 2f), placed[0].Position, 1e-3f);
        Approx.Equal(new Vec3(3f, 0.25f, 3f), placed[1].Position, 1e-3f);
        Approx.Equal(new Vec3(4f, 1f, 6f), placed[2].Position, 1e-3f);
        Approx.Equal(new Vec3(5f, 0.5f, 4f), placed[3].Position, 1e-3f);
        Assert.All(placed, t => Approx.SameRotation(_alongPath, t.Rotation));
    }

    /// <summary>
    /// The comparison is strict, so a draw of 0.3 at probability 0.3 stays normal and 0 never picks
    /// wide; at probability 1 even a draw of 1 must pick wide.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 1f, true)]
    [InlineData(0.3f, 0.29f, true)]
    [InlineData(0.3f, 0.3f, false)]
    public void The_wide_list_is_used_for_draws_below_its_probability_and_always_at_1_and_wide_objects_sit_on_the_path(float probability, float draw, bool wide)
    {
        Configure(count: 1, from: 0.5f, to: 0.9f, wide: probability);
        // An offset fraction of 1 moves a normal object to (5, 1, 6), whereas a wide one ignores
        // it and stays at (5, 0, 0).
        _random.QueueValues(draw, 1f).QueueIntegers(0);

        _positioner.Create();

        Transform placed = Assert.Single(Placed());
        Assert.Equal(wide ? "RockWall" : "Tree", placed.GameObject.Name);
        Approx.Equal(new Vec3(5f, wide ? 0f : 1f, wide ? 0f : 6f), placed.Position, 1e-3f);
    }

    [Fact]
    public void Running_again_replaces_the_container_and_without_rotation_objects_keep_their_templates_rotation()
    {
        Configure(count: 3, from: 0f, to: 1f, wide: 0f);
        _positioner.Create();
        _positioner.Set("_shouldRotate", false);
        // Picks the tree three times, since it is the template with a rotation that can be
        // recognised.
        _random.QueueIntegers(0, 0, 0);

        _positioner.Create();

        Transform container = Assert.Single(_positioner.Transform.Children);
        Assert.Equal("Container", container.GameObject.Name);
        Assert.Equal(3, container.ChildCount);
        Assert.All(Placed(), t => Approx.SameRotation(Quat.Euler(0f, 0f, 10f), t.Rotation));
        // The old container must not be left behind at the scene's root either.
        Assert.Equal(0, _world.Scene.RootObjects.Count(o => o.Name == "Container"));
    }

    [Fact]
    public void No_count_leaves_an_empty_container_and_an_empty_list_fails_out_of_range_keeping_what_was_placed()
    {
        Configure(count: 0, from: 0f, to: 1f, wide: 0f);
        _positioner.Create();
        Assert.Equal(0, Assert.Single(_positioner.Transform.Children).ChildCount);

        Configure(count: 3, from: 0f, to: 1f, wide: 0.5f);
        _positioner.Set("_wideObjects", new List<GameObject>());
        // The first object draws 0.9, above 0.5, and becomes the bush at index 1. The second draws
        // 0.1, turns to the emptied wide list and fails there.
        _random.QueueValues(0.9f, 0f, 0.1f).QueueIntegers(1);

        Assert.Throws<ArgumentOutOfRangeException>(_positioner.Create);

        Assert.Equal("Bush", Assert.Single(Placed()).GameObject.Name);
    }

    private static GameObject Template(string name, Quat rotation)
    {
        var template = new GameObject(name);
        template.Transform.Rotation = rotation;
        return template;
    }

    private void Configure(int count, float from, float to, float wide) =>
        _positioner.Set("_objectCount", count).Set("_plantingRange", new FloatRange(from, to)).Set("_wideProbability", wide);

    /// <summary>
    /// Looks up the container afresh on each call, because Create replaces it.
    /// </summary>
    private List<Transform> Placed() => _positioner.Transform.Find("Container")!.Children.ToList();
}
