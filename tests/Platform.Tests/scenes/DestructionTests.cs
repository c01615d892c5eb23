/*
 * Checks when destroyed objects really go and which callbacks they get. Recorder components write
 * "name.step" entries into the shared _journal, and the tests step the world and then read the
 * order and number of entries. Destroy and LoadScene wait for a Step, while DestroyImmediate acts
 * within the call. Afterwards the objects must report IsDestroyed and refuse use.
 */
namespace Railsling.Platform.Tests.Scenes;

public sealed class DestructionTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The journal is set only after Add returns, so what a recorder reports during Add does not
    /// reach this list. The tests here look at later entries.
    /// </summary>
    private Recorder AddRecorder(TestWorld world, string name, Transform? parent = null)
    {
        Recorder recorder = world.Add<Recorder>(name, parent);
        recorder.journal = _journal;
        return recorder;
    }

    [Fact]
    public void Destroy_keeps_the_object_until_the_end_of_the_frame_and_calls_destroyed_once()
    {
        var world = new TestWorld();
        Recorder victim = AddRecorder(world, "victim");
        Recorder killer = AddRecorder(world, "killer");
        bool seenDuringFrame = false;
        killer.onUpdate = self =>
        {
            GameObject.Destroy(victim.GameObject);
            // The second call in the same frame must not lead to a second "destroyed" entry.
            GameObject.Destroy(victim.GameObject);
            // Recorded inside the update, because the claim is about the middle of the frame: the
            // victim is still alive and still found by a search.
            seenDuringFrame = !victim.IsDestroyed && self.GameObject.Scene!.FindFirstObjectOfType<Recorder>() == victim;
        };

        world.Step();

        Assert.True(seenDuringFrame);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(1, _journal.Count(e => e == "victim.destroyed"));
        // The victim still gets its end step in the frame that destroys it, and only then the
        // destroyed step.
        Assert.True(_journal.IndexOf("victim.end") < _journal.IndexOf("victim.destroyed"));
        Assert.Same(killer, world.Scene.FindFirstObjectOfType<Recorder>());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_detaches_the_tree()
    {
        var world = new TestWorld();
        Recorder parent = AddRecorder(world, "parent");
        Recorder child = AddRecorder(world, "child", parent.Transform);
        // One frame passes first, so a running tree is destroyed and not one that has yet to
        // start.
        world.Step();

        GameObject.Destroy(parent.GameObject);
        world.Step();

        Assert.True(child.IsDestroyed);
        Assert.Contains("child.destroyed", _journal);
        Assert.Empty(world.Scene.RootObjects);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var world = new TestWorld();
        Recorder target = AddRecorder(world, "target");
        world.Step();
        GameObject.Destroy(target.GameObject, 0.5f);

        // The counts fit a step of 1/60 second: 29 steps make 0.483 seconds, just short of the
        // delay, and the 30th reaches 0.5.
        world.Step(29);
        Assert.False(target.IsDestroyed);
        world.Step(1);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Using_a_destroyed_object_throws_a_missing_reference_error()
    {
        var world = new TestWorld();
        Recorder target = AddRecorder(world, "target");
        // Fetched while the target is alive, since members of a destroyed component may throw, as
        // the checks below show for Transform.
        GameObject obj = target.GameObject;
        GameObject.Destroy(obj);
        world.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Throws<MissingReferenceException>(() => obj.Transform);
        Assert.Throws<MissingReferenceException>(() => target.Transform);
        Assert.Throws<MissingReferenceException>(() => obj.GetComponent<Recorder>());
    }

    [Fact]
    public void A_scene_reload_destroys_every_object_with_callbacks_and_builds_the_scene_anew()
    {
        int built = 0;
        var world = new TestWorld(scene =>
        {
            built++;
            scene.CreateObject("a").AddComponent<Recorder>().journal = _journal;
        });
        Recorder first = world.Scene.FindFirstObjectOfType<Recorder>()!;
        world.Step();

        world.Engine.Scenes.LoadScene(0);
        // LoadScene only asks for the load; the old scene lives on until the next step.
        Assert.False(first.IsDestroyed);
        world.Step();

        Assert.True(first.IsDestroyed);
        // The build callback ran once for the new world and once for the reload.
        Assert.Equal(2, built);
        Recorder second = world.Scene.FindFirstObjectOfType<Recorder>()!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, _journal.Count(e => e == "a.destroyed"));
    }

    [Fact]
    public void Destroy_immediate_runs_the_destroyed_step_at_once()
    {
        var world = new TestWorld();
        Recorder target = AddRecorder(world, "target");
        GameObject.DestroyImmediate(target.GameObject);
        Assert.True(target.IsDestroyed);
        // No Step is taken, so the entry must have been written inside the DestroyImmediate call.
        Assert.Equal("target.destroyed", _journal[^1]);
    }
}
