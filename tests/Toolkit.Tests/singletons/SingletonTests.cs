/*
 * Checks how a singleton component finds its scene instance, remembers it and lets go of it. Each
 * test builds a small world through a scene callback, then reads Manager.Instance and compares it
 * with the objects made there. Instance is read statically, so it is not tied to one world object,
 * and the last test replaces the world to see the old manager dropped.
 */
namespace Railsling.Toolkit.Tests.Singletons;

public sealed class SingletonTests
{
    public sealed class Manager : Singleton<Manager>
    {
    }

    public sealed class EarlyReader : Behaviour
    {
        public Manager? seen;

        protected override void OnCreate() => seen = Manager.Instance;
    }

    /// <summary>
    /// Matches the whole text, so a reworded message must be changed here too; otherwise the tests
    /// that expect 0 would pass whatever is logged.
    /// </summary>
    private static int Warnings(TestWorld world) => world.Log.At(LogLevel.Warning).Count(w => w == "There is more than one manager of this type in this scene : Manager");

    [Fact]
    public void A_reader_created_first_finds_the_manager_by_search_and_the_manager_keeps_it()
    {
        EarlyReader? reader = null;
        Manager? manager = null;
        var world = new TestWorld(scene =>
        {
            // The reader is added before the manager exists, so the test holds only if OnCreate
            // runs after the whole callback has filled the scene.
            reader = scene.CreateObject("Reader").AddComponent<EarlyReader>();
            manager = scene.CreateObject("Manager").AddComponent<Manager>();
        });

        Assert.Same(manager, reader!.seen);
        Assert.Same(manager, Manager.Instance);
        Assert.Equal(0, Warnings(world));
    }

    [Fact]
    public void Two_instances_created_before_any_read_give_the_first_and_never_warn_while_it_lives()
    {
        Manager? first = null;
        var world = new TestWorld(scene =>
        {
            first = scene.CreateObject("First").AddComponent<Manager>();
            scene.CreateObject("Second").AddComponent<Manager>();
        });

        Assert.Same(first, Manager.Instance);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(0, Warnings(world));
    }

    [Fact]
    public void A_search_that_finds_two_warns_once_per_filling_of_the_cache()
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("First").AddComponent<Manager>();
            scene.CreateObject("Second").AddComponent<Manager>();
            scene.CreateObject("Third").AddComponent<Manager>();
        });
        Manager first = Manager.Instance!;
        // Losing the remembered instance forces a search, which meets Second and Third and warns
        // once. The repeated read below comes from the cache, so the count stays 1.
        GameObject.Destroy(first.GameObject);
        world.Step();

        Manager found = Manager.Instance!;
        _ = Manager.Instance;

        Assert.NotSame(first, found);
        Assert.Equal("Second", found.Name);
        Assert.Equal(1, Warnings(world));
    }

    [Fact]
    public void After_a_reload_the_new_scene_instance_is_handed_out_never_the_destroyed_one()
    {
        var world = new TestWorld(scene => scene.CreateObject("Manager").AddComponent<Manager>());
        Manager before = Manager.Instance!;
        world.Engine.Scenes.LoadScene(0);
        world.Step();

        Manager after = Manager.Instance!;
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void A_deactivated_instance_stays_remembered_and_a_scene_without_one_gives_none()
    {
        var world = new TestWorld(scene => scene.CreateObject("Manager").AddComponent<Manager>());
        Manager manager = Manager.Instance!;
        // The scene search below skips inactive objects, so getting the same manager back shows
        // that the read used the cache.
        Manager.SetActive(false);
        Assert.Same(manager, Manager.Instance);
        Assert.Null(world.Scene.FindFirstObjectOfType<Manager>());

        _ = new TestWorld();
        Assert.Null(Manager.Instance);
        Assert.Throws<MissingReferenceException>(() => Manager.SetActive(true));
    }
}
