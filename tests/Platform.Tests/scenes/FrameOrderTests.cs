/*
 * Checks the order in which behaviours get their callbacks, from creation through the phases of a
 * frame to quitting. Recorder and EarlyRecorder components append "name.step" entries to the
 * shared _journal, and each test compares that list with the expected order. Tests often clear the
 * journal between steps, so that a comparison covers only the frames of interest.
 */
namespace Railsling.Platform.Tests.Scenes;

public sealed class FrameOrderTests
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so this starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Names beginning with "early" get an EarlyRecorder. The journals are set while the scene is
    /// being built, before the create callbacks run, which is why those entries are caught too.
    /// </summary>
    private TestWorld WorldWith(params string[] names) => new(scene =>
    {
        foreach (string name in names)
        {
            Recorder recorder = name.StartsWith("early", StringComparison.Ordinal)
                ? scene.CreateObject(name).AddComponent<EarlyRecorder>()
                : scene.CreateObject(name).AddComponent<Recorder>();
            recorder.journal = _journal;
        }
    });

    [Fact]
    public void Scene_load_creates_in_creation_order_and_the_first_frame_runs_every_phase_in_order()
    {
        TestWorld world = WorldWith("a", "b");
        Assert.Equal(["a.create", "a.enabled", "b.create", "b.enabled"], _journal);

        _journal.Clear();
        world.Step();
        // Each phase runs over both objects before the next phase begins, so "b.physics" comes
        // before "a.update".
        Assert.Equal(
            ["a.start", "b.start", "a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late", "a.end", "b.end"],
            _journal);

        _journal.Clear();
        world.Step();
        // The start step belongs to the first frame only and is missing here.
        Assert.Equal(["a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late", "a.end", "b.end"], _journal);
    }

    [Fact]
    public void Execution_order_attribute_runs_a_class_before_earlier_created_components()
    {
        TestWorld world = WorldWith("a", "early");
        // This frame uses up the start steps, which have a test of their own; the next one shows
        // the regular phases alone.
        world.Step();
        _journal.Clear();
        world.Step();
        Assert.Equal(["early.physics", "a.physics", "early.update", "a.update", "early.late", "a.late", "early.end", "a.end"], _journal);
    }

    [Fact]
    public void Execution_order_attribute_orders_the_start_steps_including_those_of_objects_made_by_a_start_step()
    {
        TestWorld world = WorldWith("a", "early");
        var spawner = world.Scene.FindFirstObjectOfType<Recorder>()!;
        spawner.onStart = self =>
        {
            // "made" is created first on purpose: the expected order can then come only from the
            // execution order, not from creation order.
            foreach (string name in new[] { "made", "early made" })
            {
                GameObject made = self.GameObject.Scene!.CreateObject(name);
                Recorder recorder = name.StartsWith("early", StringComparison.Ordinal) ? made.AddComponent<EarlyRecorder>() : made.AddComponent<Recorder>();
                recorder.journal = _journal;
            }
        };
        _journal.Clear();

        world.Step();

        // Objects made during the start phase still start in the same step, after those already
        // waiting, and are sorted among themselves.
        Assert.Equal(["early.start", "a.start", "early made.start", "made.start"], _journal.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Object_created_during_a_frame_starts_once_before_its_first_update_in_the_next_frame()
    {
        TestWorld world = WorldWith("spawner");
        var spawner = world.Scene.FindFirstObjectOfType<Recorder>()!;
        _journal.Clear();
        spawner.onUpdate = self =>
        {
            // Removes itself so that one child is made; otherwise each later step would add
            // another.
            self.onUpdate = null;
            Recorder child = self.GameObject.Scene!.CreateObject("child").AddComponent<Recorder>();
            child.journal = _journal;
        };

        world.Step();
        // The child was made during the update, yet it gets neither a start nor the late and end
        // steps of this frame.
        Assert.Equal(
            ["spawner.start", "spawner.physics", "spawner.update", "spawner.late", "spawner.end"],
            _journal);

        _journal.Clear();
        // Two steps, so that a wrongly repeated start would show in the count.
        world.Step(2);
        Assert.Equal(1, _journal.Count(e => e == "child.start"));
        Assert.True(_journal.IndexOf("child.start") < _journal.IndexOf("child.update"));
    }

    [Fact]
    public void Disabled_behaviours_get_no_frame_steps_and_start_when_enabled()
    {
        TestWorld world = WorldWith("a");
        var recorder = world.Scene.FindFirstObjectOfType<Recorder>()!;
        recorder.Enabled = false;
        // Drops the entries for creation and disabling, leaving only what the frames add.
        _journal.Clear();

        world.Step(3);
        Assert.Equal([], _journal);

        recorder.Enabled = true;
        world.Step();
        // The start step was held back for the three disabled frames and now comes before the
        // first physics step.
        Assert.Equal(["a.enabled", "a.start", "a.physics", "a.update", "a.late", "a.end"], _journal);
    }

    [Fact]
    public void Inactive_objects_are_created_only_when_first_activated_and_are_not_found()
    {
        TestWorld world = new();
        GameObject parent = world.Scene.CreateObject("parent");
        // The parent is switched off before the child exists, so the child is never active up to
        // the call that activates the parent.
        parent.SetActive(false);
        var child = world.Scene.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        child.journal = _journal;

        world.Step(2);
        Assert.Empty(_journal);
        Assert.Null(world.Scene.FindFirstObjectOfType<Recorder>());
        Assert.False(child.GameObject.ActiveInHierarchy);

        parent.SetActive(true);
        // No step is taken in between: activating the parent runs create and enabled within the
        // call.
        Assert.Equal(["child.create", "child.enabled"], _journal);
        Assert.Same(child, world.Scene.FindFirstObjectOfType<Recorder>());

        parent.SetActive(false);
        Assert.Equal("child.disabled", _journal[^1]);
    }

    [Fact]
    public void An_object_built_apart_and_put_under_an_inactive_parent_waits_for_its_activation()
    {
        TestWorld world = new();
        GameObject parent = world.Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The journal is in place before the object joins the scene, so a create step run too
        // early by SetParent would be seen.
        child.AddComponent<Recorder>().journal = _journal;

        child.Transform.SetParent(parent.Transform);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Create was put off, not lost, when the object joined under an inactive parent.
        Assert.Equal(["child.create", "child.enabled"], _journal);
    }

    [Fact]
    public void Frame_count_keeps_counting_across_scene_reloads()
    {
        TestWorld world = new();
        world.Step(5);
        Assert.Equal(5, world.Engine.Time.FrameCount);

        world.Engine.Scenes.LoadScene(0);
        world.Step(3);
        // 5 frames before the reload and 3 after it: the count belongs to the engine's time and is
        // not reset with the scene.
        Assert.Equal(8, world.Engine.Time.FrameCount);
    }

    [Fact]
    public void Quit_reaches_every_created_component()
    {
        TestWorld world = WorldWith("a", "b");
        _journal.Clear();
        // No frame has run, so quit must also reach components that were created but have not
        // started.
        world.Engine.Quit();
        Assert.Equal(["a.quit", "b.quit"], _journal);
    }
}
