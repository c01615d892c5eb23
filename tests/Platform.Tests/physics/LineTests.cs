/*
 * Checks the scene's line test and the layer masks that filter it. Row builds a world with three
 * unit boxes along the segment from _start to _end, each on its own layer, and hands the colliders
 * back in order of distance, so tests address them by index. The tests then vary the mask, the
 * trigger setting or the state of the boxes and look at which box is reported first. The last test
 * needs no boxes: it checks how masks are built from layer numbers and names.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class LineTests
{
    private static readonly Vec3 _start = new(0f, 1f, 0f);
    private static readonly Vec3 _end = new(20f, 1f, 0f);

    /// <summary>Unit boxes across the line at x = 5 (layer 1), 10 (layer 2, a trigger), 15 (layer 3, asleep).</summary>
    private static TestWorld Row(out List<Collider> boxes)
    {
        // A lambda cannot capture an out parameter, so the list is filled through this local and
        // assigned to boxes afterwards.
        var made = new List<Collider>();
        var world = new TestWorld(scene =>
        {
            made.Add(Spawn.StaticBox(scene, "Near", new Vec3(5f, 1f, 0f), Vec3.One, layer: 1));
            made.Add(Spawn.StaticBox(scene, "Middle", new Vec3(10f, 1f, 0f), Vec3.One, trigger: true, layer: 2));
            // This is the one box with a Rigidbody, since sleeping needs one. Nothing lies beneath
            // it, so with gravity on it would drop off the line at y = 1.
            Rigidbody far = Spawn.Box(scene, "Far", new Vec3(15f, 1f, 0f));
            far.GameObject.Layer = 3;
            far.UseGravity = false;
            made.Add(far.GameObject.GetComponent<Collider>()!);
        });
        world.Step();
        boxes = made;
        return world;
    }

    /// <summary>
    /// A unit box centred on x = 5 has its near face at 4.5, and likewise 9.5 and 14.5 for the
    /// others. Layers 2 and 3 give "Far" while triggers are ignored and "Middle" once they count.
    /// Layers 0 and 2 give nothing, because layer 0 is empty and layer 2 holds only the trigger.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, false, "Near", 4.5f)]
    [InlineData(new[] { 2, 3 }, false, "Far", 14.5f)]
    [InlineData(new[] { 2, 3 }, true, "Middle", 9.5f)]
    [InlineData(new[] { 3 }, false, "Far", 14.5f)]
    [InlineData(new[] { 0, 2 }, false, null, 0f)]
    public void The_line_test_honours_the_mask_and_reports_the_nearest_hit(int[] layers, bool triggersCount, string? expected, float x)
    {
        TestWorld world = Row(out List<Collider> boxes);
        boxes[2].AttachedRigidbody!.Sleep();
        world.Engine.PhysicsSettings.QueriesHitTriggers = triggersCount;

        bool hit = world.Scene.Physics.Linecast(_start, _end, LayerMask.Of(layers), out LineHit result);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, result.Collider.Name);
            Assert.Equal(x, result.Point.x, 3);
            Assert.Equal(1f, result.Point.y, 4);
            // The segment starts at x = 0 and runs along x, so distance and hit x are the same
            // number.
            Assert.Equal(x, result.Distance, 3);
            Assert.Equal(-1f, result.Normal.x, 3);
        }

        Assert.True(boxes[2].AttachedRigidbody!.IsSleeping, "the line test woke the body");
    }

    [Fact]
    public void The_segment_ends_where_it_ends_and_switched_off_or_removed_colliders_are_not_hit()
    {
        TestWorld world = Row(out List<Collider> boxes);
        PhysicsWorld physics = world.Scene.Physics;
        // The end at 4.4 stops 0.1 short of the first face at 4.5.
        Assert.False(physics.Linecast(_start, new Vec3(4.4f, 1f, 0f), LayerMask.Everything, out _));

        // No step runs after this change or the next one, so the query must take both into account
        // at once. With "Near" off, the trigger in the middle is passed over and "Far" is the
        // first hit.
        boxes[0].Enabled = false;
        Assert.True(physics.Linecast(_start, _end, LayerMask.Everything, out LineHit hit));
        Assert.Equal("Far", hit.Collider.Name);

        boxes[2].GameObject.SetActive(false);
        Assert.False(physics.Linecast(_start, _end, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_line_starting_inside_a_collider_hits_it_at_the_start_and_bad_input_is_refused()
    {
        TestWorld world = Row(out _);
        PhysicsWorld physics = world.Scene.Physics;
        Assert.True(physics.Linecast(new Vec3(5f, 1f, 0f), _end, LayerMask.Everything, out LineHit inside));
        Assert.Equal("Near", inside.Collider.Name);
        Assert.Equal(0f, inside.Distance);

        Assert.False(physics.Linecast(_start, _start, LayerMask.Everything, out _));
        Assert.Throws<ArgumentException>(() => physics.Linecast(_start, new Vec3(float.NaN, 0f, 0f), LayerMask.Everything, out _));
    }

    [Fact]
    public void Masks_are_built_from_layers_and_from_layer_names()
    {
        var world = new TestWorld();
        world.Engine.PhysicsSettings.SetLayerName(6, "Obstacle");

        Assert.Equal(0b1000001u, LayerMask.GetMask("Default", "Obstacle").bits);
        Assert.Equal(LayerMask.Of(0, 6), LayerMask.GetMask("Default", "Obstacle"));
        Assert.True(LayerMask.Of(6).Contains(6));
        Assert.False((~LayerMask.Of(6)).Contains(6));
        // Layers run from 0 to 31. C# takes a shift count on a uint modulo 32, so an unguarded 1u
        // << 32 would test layer 0 and answer true here.
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        // Layer 6 already holds this name, and a name may belong to one layer only.
        Assert.Throws<ArgumentException>(() => world.Engine.PhysicsSettings.SetLayerName(7, "Obstacle"));
    }
}
