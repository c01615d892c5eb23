/*
 * Checks that a PhysicsSetup component copies its fields into the engine's physics settings when
 * its scene is created: gravity, trigger queries, layer names and the pairs of layers that ignore
 * each other. WorldWith builds a one-object scene, Layers fills the layer list, and the assertions
 * read the settings without stepping the world. Bad entries must cost one logged error each and
 * leave the remaining entries in force.
 */
namespace Railsling.Game.Tests.Flow;

public sealed class PhysicsSetupTests
{
    /// <summary>
    /// The callback fills the fields while the scene is being built. No test steps the world
    /// afterwards, so the settings must have been applied by the time the constructor returns.
    /// </summary>
    private static TestWorld WorldWith(Action<PhysicsSetup> configure) =>
        new(scene => configure(scene.CreateObject("Physics").AddComponent<PhysicsSetup>()));

    /// <summary>
    /// Appends in the given order, which matters when a later entry repeats a name, and returns the
    /// setup so that it can serve as an expression.
    /// </summary>
    private static PhysicsSetup Layers(PhysicsSetup setup, params (int Layer, string Name)[] layers)
    {
        foreach ((int layer, string name) in layers)
        {
            setup.layers.Add(new PhysicsLayer { layer = layer, name = name });
        }

        return setup;
    }

    [Fact]
    public void Its_creation_step_sets_gravity_the_2d_gravity_and_trigger_queries()
    {
        TestWorld world = WorldWith(setup =>
        {
            setup.gravity = new Vec3(0f, -5f, 0f);
            setup.gravity2D = new Vec2(0f, -3.25f);
            setup.queriesHitTriggers = true;
        });

        PhysicsSettings settings = world.Engine.PhysicsSettings;
        Assert.Equal((new Vec3(0f, -5f, 0f), new Vec2(0f, -3.25f), true), (settings.Gravity, settings.Gravity2D, settings.QueriesHitTriggers));
    }

    [Fact]
    public void Only_the_listed_pairs_stop_touching_and_each_load_sets_the_whole_matrix_again()
    {
        TestWorld world = WorldWith(setup =>
        {
            Layers(setup, (7, "Cart"), (8, "Bullet"));
            // Pairs use names, and their order does not matter: Bullet with Cart also blocks 7
            // against 8. A layer paired with itself blocks its own members, as 8 with 8 below.
            setup.ignoredCollisions.Add(new LayerPair { first = "Bullet", second = "Cart" });
            setup.ignoredCollisions.Add(new LayerPair { first = "Bullet", second = "Bullet" });
        });
        PhysicsSettings settings = world.Engine.PhysicsSettings;
        Assert.False(settings.LayersCollide(7, 8));
        Assert.False(settings.LayersCollide(8, 8));
        Assert.True(settings.LayersCollide(7, 7));
        Assert.True(settings.LayersCollide(0, 8));

        // Switches off a pair that is not in the list. Loading the scene again must turn it back
        // on, which shows that the load resets unlisted pairs as well as blocking listed ones.
        settings.SetLayerCollision(0, 7, false);
        world.Engine.Scenes.LoadSceneNow(0);

        Assert.True(settings.LayersCollide(0, 7));
        Assert.False(settings.LayersCollide(8, 7));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Layers_are_named_so_masks_can_be_built_from_names()
    {
        TestWorld world = WorldWith(setup => Layers(setup, (6, "Ground"), (9, "Obstacle")));

        Assert.Equal(LayerMask.Of(6, 9), LayerMask.GetMask("Ground", "Obstacle"));
        Assert.Equal("Ground", world.Engine.PhysicsSettings.LayerToName(6));
    }

    /// <summary>
    /// The refused entries are a layer number of 32, an empty name, and a name already held by
    /// layer 6.
    /// </summary>
    [Theory]
    [InlineData(32, "Far")]
    [InlineData(3, "")]
    [InlineData(4, "Ground")]
    public void A_bad_layer_entry_is_skipped_with_one_error_and_the_rest_applies(int layer, string name)
    {
        TestWorld world = WorldWith(setup =>
        {
            // The bad entry sits between two good ones, so the pair of Ground and Cart works only
            // if the entries before and after it were both applied.
            Layers(setup, (6, "Ground"), (layer, name), (7, "Cart"));
            setup.ignoredCollisions.Add(new LayerPair { first = "Ground", second = "Cart" });
        });

        Assert.Single(world.Errors);
        Assert.Equal(7, world.Engine.PhysicsSettings.NameToLayer("Cart"));
        Assert.False(world.Engine.PhysicsSettings.LayersCollide(6, 7));
    }

    [Fact]
    public void A_pair_naming_an_unknown_layer_is_skipped_with_one_error()
    {
        TestWorld world = WorldWith(setup =>
        {
            Layers(setup, (7, "Cart"));
            setup.ignoredCollisions.Add(new LayerPair { first = "Cart", second = "Bulet" });
        });

        string error = Assert.Single(world.Errors);
        Assert.Contains("'Bulet'", error);
        // The known half of the refused pair keeps its own collisions.
        Assert.True(world.Engine.PhysicsSettings.LayersCollide(7, 7));
    }
}
