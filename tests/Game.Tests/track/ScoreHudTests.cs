/*
 * Checks how a group of score counters finds its members and passes text to them, and how a
 * counter's text swells and shrinks after a change. World builds the hierarchy through Counter,
 * which also adds the new controllers to _counters in creation order, so the tests can address
 * them by index.
 */
namespace Railsling.Game.Tests.Track;

public sealed class ScoreHudTests
{
    private readonly List<ScoreUIController> _counters = new();
    private ScoreGroupUIController _group = null!;

    /// <summary>
    /// Index order is Coins 0, Gems 1, Bullets 2, MoreBullets 3, Hearts 4. Gems sits under an
    /// inactive object, and MoreBullets is a second bullet counter nested in the first, to test
    /// skipping and precedence.
    /// </summary>
    private TestWorld World() => new(scene =>
    {
        GameObject hud = scene.CreateObject("Score");
        _group = hud.AddComponent<ScoreGroupUIController>();
        Counter(scene, "Coins", hud.Transform, ScoreType.Coin);
        GameObject hidden = scene.CreateObject("Hidden", hud.Transform);
        Counter(scene, "Gems", hidden.Transform, ScoreType.Gem);
        hidden.SetActive(false);
        Transform group = Counter(scene, "Bullets", hud.Transform, ScoreType.Bullet).Transform;
        Counter(scene, "MoreBullets", group, ScoreType.Bullet);
        Counter(scene, "Hearts", hud.Transform, ScoreType.Heart);
    });

    [Fact]
    public void Collecting_lists_the_active_counters_in_hierarchy_order_and_the_first_of_a_kind_is_the_one_used()
    {
        TestWorld world = World();
        _group.CollectScoreUIs();
        world.Step();

        _group.SetScoreText(ScoreType.Bullet, "12");
        _group.SetScoreText(ScoreType.Gem, "5");

        Assert.Equal(["", "", "12", "", ""], _counters.Select(c => Label(c).text));
        Assert.Same(_counters[2].ImageTransform, _group.GetScoreTransform(ScoreType.Bullet));
        // Gem has a counter, but an inactive one, and Money has none at all; both give null.
        Assert.Null(_group.GetScoreTransform(ScoreType.Gem));
        Assert.Null(_group.GetScoreTransform(ScoreType.Money));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_text_change_punches_the_text_to_1_25_and_back_and_a_new_change_starts_over_from_scale_1()
    {
        TestWorld world = World();
        world.Step();
        ScoreUIController counter = _counters[0];
        Transform text = Label(counter).Transform;

        counter.SetText("1");
        world.Step();
        // The scale one frame into the punch is the yardstick for the restart. The peak comes at
        // frame 12 (1 + 11), and frame 18 is on the way down. If the second change continued from
        // that falling scale, its first frame would not match this value.
        float firstFrame = text.LocalScale.x;
        world.Step(11);
        Approx.Equal(ScoreUIController.TargetScale, text.LocalScale, 1e-4f);
        world.Step(6);
        float falling = text.LocalScale.x;
        Assert.InRange(falling, 1.01f, 1.24f);

        counter.SetText("2");
        world.Step();
        Approx.Equal(firstFrame, text.LocalScale.x);
        world.Step(11);
        Approx.Equal(ScoreUIController.TargetScale, text.LocalScale, 1e-4f);
        // Another 12 frames after the peak bring the scale back to its start.
        world.Step(12);
        Approx.Equal(ScoreUIController.InitialScale, text.LocalScale, 1e-4f);
        Assert.Equal("2", Label(counter).text);
    }

    private static TextLabel Label(ScoreUIController counter) => counter.Transform.Find("Text")!.GameObject.GetComponent<TextLabel>()!;

    private ScoreUIController Counter(Scene scene, string name, Transform parent, ScoreType type)
    {
        GameObject counter = scene.CreateObject(name, parent);
        Transform icon = scene.CreateObject("Icon", counter.Transform).Transform;
        TextLabel text = scene.CreateObject("Text", counter.Transform).AddComponent<TextLabel>();
        ScoreUIController controller = counter.AddComponent<ScoreUIController>().Set("_imageTransform", icon).Set("_scoreText", text);
        controller.type = type;
        _counters.Add(controller);
        return controller;
    }
}
