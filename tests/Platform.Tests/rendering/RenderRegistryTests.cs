/*
 * Checks which renderers a scene's RenderRegistry lists and in what order it hands out transparent
 * ones. Each test builds a TestWorld, changes objects through their public switches and reads the
 * lists on Scene.Rendering. Switching off a component or object shows in the lists at once, while
 * destruction and scene loads are checked after a Step.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var world = new TestWorld();
        RenderRegistry registry = world.Scene.Rendering;
        SpriteRenderer sprite = world.Add<SpriteRenderer>("Sprite");
        MeshRenderer mesh = world.Add<MeshRenderer>("Mesh");
        Assert.Equal([sprite], registry.Sprites);
        Assert.Equal([mesh], registry.Meshes);

        sprite.Enabled = false;
        Assert.Empty(registry.Sprites);
        sprite.Enabled = true;
        Assert.Equal([sprite], registry.Sprites);

        mesh.GameObject.SetActive(false);
        Assert.Empty(registry.Meshes);

        GameObject.Destroy(sprite.GameObject);
        world.Step();
        Assert.Empty(registry.Sprites);
    }

    [Fact]
    public void Unloading_the_scene_empties_its_registry_and_inactive_templates_never_join()
    {
        var world = new TestWorld(scene => scene.CreateObject("Line").AddComponent<LineRenderer>());
        // The old registry is held here because world.Scene gives another scene after the reload.
        RenderRegistry old = world.Scene.Rendering;
        // Made with the constructor and not through the scene, so its line renderer must not be
        // counted: Lines holds just the one the scene built.
        var template = new GameObject("Template");
        template.AddComponent<LineRenderer>();
        Assert.Single(old.Lines);

        world.Engine.Scenes.LoadScene(0);
        world.Step();

        Assert.Empty(old.Lines);
        Assert.Single(world.Scene.Rendering.Lines);
    }

    [Fact]
    public void Text_labels_with_an_interface_rectangle_are_left_to_their_canvas()
    {
        var world = new TestWorld();
        GameObject canvas = world.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject hudText = world.Scene.CreateObject("HudText", canvas.Transform);
        hudText.AddComponent<UIRect>();
        hudText.AddComponent<TextLabel>();
        TextLabel worldText = world.Add<TextLabel>("WorldText");
        // Here the label comes before the rectangle, so it must leave the world labels when the
        // UIRect is added; HudText covers the other order.
        GameObject lateText = world.Scene.CreateObject("LateText", canvas.Transform);
        lateText.AddComponent<TextLabel>();
        lateText.AddComponent<UIRect>();

        Assert.Equal([worldText], world.Scene.Rendering.WorldLabels);
    }

    [Fact]
    public void Transparent_things_are_ordered_by_sorting_order_then_far_to_near()
    {
        var world = new TestWorld();
        Camera camera = world.Add<Camera>("Camera");
        SpriteRenderer near = world.Add<SpriteRenderer>("Near");
        near.Transform.Position = new Vec3(0f, 0f, 2f);
        SpriteRenderer far = world.Add<SpriteRenderer>("Far");
        far.Transform.Position = new Vec3(0f, 0f, 20f);
        TextLabel onTop = world.Add<TextLabel>("OnTop");
        onTop.Transform.Position = new Vec3(0f, 0f, 50f);
        // The sorting order outranks depth: at 50 this is the farthest, yet it is drawn last.
        onTop.sortingOrder = 5;
        MeshRenderer glass = world.Add<MeshRenderer>("Glass");
        glass.Transform.Position = new Vec3(0f, 0f, 10f);
        // Half alpha makes this mesh count as transparent. The mesh named Solid keeps its material
        // as it is and must be missing from the draws.
        glass.Material.colour = Rgba.White.WithAlpha(0.5f);
        world.Add<MeshRenderer>("Solid").Transform.Position = new Vec3(0f, 0f, 15f);

        var draws = new List<TransparentDraw>();
        world.Scene.Rendering.CollectTransparent(camera, draws);

        // Within the same sorting order the depths run 20, 10, 2, so nearer things blend over
        // farther ones.
        Assert.Equal(["Far", "Glass", "Near", "OnTop"], draws.Select(d => d.Renderer.Name));
    }
}
