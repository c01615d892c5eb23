/*
 * Tests how the view manager colours a ground material that outlives the scene. At its start the
 * manager draws an index from the scripted random numbers and writes that list entry into the
 * material, and at its end it puts the authored colour back. The material is created outside the
 * scene, so a colour that is not given back would leak into the next load. Scene loads take effect
 * during a step, so tests step the world between a load and its checks.
 */
namespace Railsling.Game.Tests.UI;

public sealed class ViewManagerTests
{
    private static readonly Rgba _authored = new(0.5f, 0.5f, 0.5f);
    private static readonly Rgba _sand = new(0.9f, 0.8f, 0.5f);
    private static readonly Rgba _moss = new(0.3f, 0.6f, 0.2f);
    private static readonly Rgba _snow = new(0.95f, 0.95f, 1f);

    /// <summary>A scene whose view manager colours a shared ground material (kept across reloads) from a list.</summary>
    private static TestWorld Ground(Material ground, ScriptedRandom random, List<Rgba> colours, bool enabled = true) =>
        new(scene =>
        {
            ViewManager manager = scene.CreateObject("View").AddComponent<ViewManager>()
                .Set("_ground", ground)
                .Set("_colors", colours.Select(colour => new LevelColors { ground = colour }).ToList());
            // Switched off while the scene is being built, so a disabled manager never reaches its
            // start.
            manager.Enabled = enabled;
        }, ScriptedServices.With(random));

    [Fact]
    public void The_ground_takes_the_drawn_colour_before_the_first_frame()
    {
        var ground = new Material("ground", ShaderNames.Lit, _authored);
        // The queued 1 is the index to draw, which picks the second colour, moss.
        TestWorld world = Ground(ground, new ScriptedRandom().QueueIntegers(1), [_sand, _moss, _snow]);
        Assert.Equal(_authored, ground.colour);

        world.Step();

        Assert.Equal(_moss, ground.colour);
    }

    [Fact]
    public void A_single_colour_is_always_chosen()
    {
        var ground = new Material("ground", ShaderNames.Lit, _authored);
        TestWorld world = Ground(ground, new ScriptedRandom(), [_snow]);
        world.Step();
        ViewManager manager = world.Scene.Find("View")!.GetComponent<ViewManager>()!;

        for (int i = 0; i < 5; i++)
        {
            // Puts the old colour back on each pass, so the check proves that this call wrote the
            // colour.
            ground.colour = _authored;
            manager.SetColors();
            Assert.Equal(_snow, ground.colour);
        }
    }

    [Fact]
    public void A_reload_gives_the_authored_colour_back_before_drawing_again_and_quitting_gives_it_back_for_good()
    {
        var ground = new Material("ground", ShaderNames.Lit, _authored);
        TestWorld world = Ground(ground, new ScriptedRandom().QueueIntegers(0, 2), [_sand, _moss, _snow]);
        world.Step();
        Assert.Equal(_sand, ground.colour);

        // The first step after the load ends the old manager, which restores the authored colour.
        // The second starts the new one, which draws index 2, snow.
        Application.LoadScene(0);
        world.Step();
        Assert.Equal(_authored, ground.colour);
        world.Step();
        Assert.Equal(_snow, ground.colour);

        // Had the new manager started before the old one gave the colour back, it would have taken
        // sand for the authored colour and restored that here.
        world.Engine.Quit();
        Assert.Equal(_authored, ground.colour);
    }

    [Fact]
    public void Without_colours_the_start_stops_with_an_out_of_range_error_and_the_ground_keeps_its_colour()
    {
        var ground = new Material("ground", ShaderNames.Lit, _authored);
        TestWorld world = Ground(ground, new ScriptedRandom(), []);

        world.Step();
        Application.LoadScene(0);
        world.Step();

        // The failed start is logged by the world, not thrown out of the step, so the test
        // searches the error lines.
        Assert.Contains(world.Errors, line => line.Contains("ViewManager") && line.Contains("ArgumentOutOfRangeException"));
        Assert.Equal(_authored, ground.colour);
    }

    [Fact]
    public void A_manager_that_never_started_leaves_the_ground_alone_when_it_ends()
    {
        var ground = new Material("ground", ShaderNames.Lit, _authored);
        TestWorld world = Ground(ground, new ScriptedRandom(), [_sand], enabled: false);
        world.Step();

        // Covers both ways a manager can end, a reload and a quit. Without a start it has no
        // authored colour to give back and must not write one.
        Application.LoadScene(0);
        world.Step();
        world.Engine.Quit();

        Assert.Equal(_authored, ground.colour);
    }
}
