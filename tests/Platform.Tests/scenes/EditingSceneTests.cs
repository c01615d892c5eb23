/*
 * Checks that BeginEditing makes an editing scene the active one for as long as its returned scope
 * is open. Objects instantiated meanwhile land in that scene without their OnCreate being run, and
 * searches look there. An ordinary scene is refused.
 */
namespace Railsling.Platform.Tests.Scenes;

public sealed class EditingSceneTests
{
    private sealed class Counter : Behaviour
    {
        public int Created { get; private set; }

        protected override void OnCreate() => Created++;
    }

    [Fact]
    public void While_editing_the_editing_scene_is_active_and_gets_what_is_instantiated_without_callbacks()
    {
        var world = new TestWorld();
        Scene editing = world.Engine.Scenes.CreateEditingScene(new CodeSceneSource("Edit", _ => { }));
        // Built outside both scenes, so the search further down can only find the copy.
        var template = new GameObject("Template");
        template.AddComponent<Counter>();

        using (world.Engine.Scenes.BeginEditing(editing))
        {
            Assert.Same(editing, world.Engine.ActiveScene);
            GameObject copy = GameObject.Instantiate(template);
            Assert.Same(editing, copy.Scene);
            Assert.Equal(0, copy.GetComponent<Counter>()!.Created);
            Assert.Same(copy.GetComponent<Counter>(), GameObject.FindFirstObjectOfType<Counter>());
        }

        Assert.Same(world.Scene, world.Engine.ActiveScene);
        // The search follows the active scene, so the copy left in the editing scene is no longer
        // found.
        Assert.Null(GameObject.FindFirstObjectOfType<Counter>());
    }

    [Fact]
    public void Only_an_editing_scene_can_be_edited()
    {
        var world = new TestWorld();

        Assert.Throws<ArgumentException>(() => world.Engine.Scenes.BeginEditing(world.Scene));
    }
}
