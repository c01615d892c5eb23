/*
 * Tests the two parts of the win celebration: a caption that shows a drawn text with a pulse, and
 * a player that starts and stops three particle effects. Two helpers build a world for each part
 * and hand back the objects that the tests need. Caption tests call the controller and step frames
 * of 0.05 s to follow the pulse, with the drawn index set through scripted random numbers. Effect
 * tests look at emission and particle counts, and at the error raised for an empty entry.
 */
namespace Railsling.Game.Tests.UI;

public sealed class WinCelebrationTests
{
    private static readonly List<string> _captions = ["Great!", "Awesome!", "Perfect!"];

    /// <summary>A caption object with its 3D label, set up before its creation step; 0.05 s a frame.</summary>
    private static (TestWorld World, WinTextController Controller, TextLabel Label) Caption(List<string> captions, ScriptedRandom? random = null)
    {
        // Filled in by the scene callback, which has run by the time the world is constructed, so
        // the returned values are not null.
        WinTextController controller = null!;
        TextLabel label = null!;
        var world = new TestWorld(scene =>
        {
            GameObject caption = scene.CreateObject("WinText");
            label = caption.AddComponent<TextLabel>();
            label.text = "";
            // Starts hidden and blank, so a test can tell that showing the text changed both.
            label.Enabled = false;
            controller = caption.AddComponent<WinTextController>()
                .Set("_winText", label)
                .Set("_orderInLayer", 7)
                .Set("_winTexts", captions);
        }, ScriptedServices.With(random ?? new ScriptedRandom())) { FrameTime = 0.05f };
        return (world, controller, label);
    }

    /// <summary>Three effects, each with a child effect, under a player; a burst of ten particles each.</summary>
    private static (TestWorld World, WinAnimPlayer Player, ParticleEffect[] Effects) Effects(bool leaveMiddleEmpty = false)
    {
        WinAnimPlayer player = null!;
        // Even indexes hold the three effects and odd ones their children: effect 1 is at index 2
        // and its child at 3.
        var effects = new ParticleEffect[6];
        var world = new TestWorld(scene =>
        {
            GameObject root = scene.CreateObject("Win");
            for (int i = 0; i < 3; i++)
            {
                effects[i * 2] = scene.CreateObject("Effect" + i, root.Transform).AddComponent<ParticleEffect>();
                effects[i * 2 + 1] = scene.CreateObject("Child", effects[i * 2].Transform).AddComponent<ParticleEffect>();
                effects[i * 2].burstCount = 10;
                // Equal limits give each particle exactly 5 s, far longer than the few frames a
                // test runs, so none dies before it is counted.
                effects[i * 2].lifetimeMin = effects[i * 2].lifetimeMax = 5f;
            }

            player = root.AddComponent<WinAnimPlayer>()
                .Set("_threeSources", new[] { effects[0], leaveMiddleEmpty ? null : effects[2], effects[4] });
        });
        return (world, player, effects);
    }

    [Fact]
    public void The_caption_is_drawn_in_its_order_in_layer()
    {
        (_, _, TextLabel label) = Caption(_captions);

        // Nothing was stepped or shown, so the order must already be set when the component is
        // created.
        Assert.Equal(7, label.sortingOrder);
    }

    [Theory]
    [InlineData(0, "Great!")]
    [InlineData(2, "Perfect!")]
    public void Show_text_shows_the_drawn_caption(int draw, string caption)
    {
        (_, WinTextController controller, TextLabel label) = Caption(_captions, new ScriptedRandom().QueueIntegers(draw));

        controller.ShowText();

        Assert.Equal(caption, label.text);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void A_single_caption_is_always_chosen()
    {
        (_, WinTextController controller, TextLabel label) = Caption(["Level up!"]);

        for (int i = 0; i < 5; i++)
        {
            label.text = "";
            controller.ShowText();
            Assert.Equal("Level up!", label.text);
        }
    }

    [Fact]
    public void Show_text_pulses_the_caption_to_1_3_and_back_in_one_second()
    {
        (TestWorld world, WinTextController controller, _) = Caption(_captions);

        controller.ShowText();
        // Ten frames of 0.05 s make 0.5 s, the peak of the pulse. Ten more end it at 1 s with the
        // scale back at 1.
        world.Step(10);
        Assert.Equal(1.3f, controller.Transform.LocalScale.x, 4);
        world.Step(10);

        Approx.Equal(Vec3.One, controller.Transform.LocalScale);
    }

    [Fact]
    public void Without_captions_show_text_stops_with_an_out_of_range_error_and_changes_nothing()
    {
        (TestWorld world, WinTextController controller, TextLabel label) = Caption([]);

        // Called directly by the test, so the exception reaches the caller instead of the world's
        // error list.
        Assert.Throws<ArgumentOutOfRangeException>(controller.ShowText);
        world.Step(20);

        Assert.Equal("", label.text);
        Assert.False(label.Enabled);
        Assert.Equal(Vec3.One, controller.Transform.LocalScale);
    }

    [Fact]
    public void Hide_text_hides_the_caption_and_keeps_its_text_and_scale()
    {
        (TestWorld world, WinTextController controller, TextLabel label) = Caption(_captions, new ScriptedRandom().QueueIntegers(1));
        controller.ShowText();
        // Five frames are 0.25 s, in the middle of the pulse, so the scale kept here differs from
        // the resting scale of 1.
        world.Step(5);
        Vec3 scale = controller.Transform.LocalScale;

        controller.HideText();

        Assert.False(label.Enabled);
        Assert.Equal("Awesome!", label.text);
        Assert.Equal(scale, controller.Transform.LocalScale);
    }

    [Fact]
    public void Play_starts_every_effect_with_its_children_and_stop_lets_their_particles_live_out()
    {
        (TestWorld world, WinAnimPlayer player, ParticleEffect[] effects) = Effects();

        player.Play();
        // The bursts come out in this step. Stopping before it would leave no particles to count.
        world.Step();
        Assert.All(effects, effect => Assert.True(effect.IsEmitting));
        player.Stop();
        world.Step();

        Assert.All(effects, effect => Assert.False(effect.IsEmitting));
        // Counts only the even entries, because the helper sets a burst of ten for the three
        // effects and not for their children.
        Assert.All(effects.Where((_, i) => i % 2 == 0), effect => Assert.Equal(10, effect.ParticleCount));
    }

    [Fact]
    public void An_empty_effect_entry_stops_play_at_that_entry_with_a_missing_reference_error()
    {
        (_, WinAnimPlayer player, ParticleEffect[] effects) = Effects(leaveMiddleEmpty: true);

        var error = Assert.Throws<MissingReferenceException>(player.Play);

        // Positions count from 0, so the middle entry is 1. Entries are handled in order: the
        // first effect is already running when the error is thrown, and the third is never
        // reached.
        Assert.Equal("WinAnimPlayer on 'Win' has no particle effect at position 1.", error.Message);
        Assert.True(effects[0].IsEmitting);
        Assert.False(effects[4].IsEmitting);
    }

    [Fact]
    public void A_player_left_at_its_defaults_has_three_empty_entries()
    {
        var world = new TestWorld();
        // Added without setting any field, so the player keeps its own default array. Stop checks
        // entries as Play does and fails at the first.
        WinAnimPlayer player = world.Add<WinAnimPlayer>("Win");

        var error = Assert.Throws<MissingReferenceException>(player.Stop);

        Assert.Contains("position 0", error.Message);
    }
}
