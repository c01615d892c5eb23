namespace Railsling.Editor.Tests;

/// <summary>The editor's view without a window: framing, picking by ray, the move handle and what a click selects.</summary>
public sealed class ViewTests : IDisposable
{
    private readonly EditorFixture _content = new();
    private readonly EditorDocument _document;

    public ViewTests()
    {
        _document = _content.Open("levels/level_01.json");
        _document.Engine.Screen = new ScreenSize(1200, 800);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Framing_puts_every_corner_of_the_box_on_the_screen_around_its_middle()
    {
        var view = new OrbitView();
        var box = new Bounds(new Vec3(3, 1, 40), new Vec3(20, 4, 90));

        view.Frame(box);

        Vec3 middle = view.Camera.WorldToScreenPoint(box.Center);
        Assert.Equal(600f, middle.x, 1f);
        Assert.Equal(400f, middle.y, 1f);
        for (int i = 0; i < 8; i++)
        {
            Vec3 corner = view.Camera.WorldToScreenPoint(new Vec3(i % 2 == 0 ? box.Min.x : box.Max.x, i / 2 % 2 == 0 ? box.Min.y : box.Max.y, i / 4 == 0 ? box.Min.z : box.Max.z));
            Assert.InRange(corner.x, 0f, 1200f);
            Assert.InRange(corner.y, 0f, 800f);
        }
    }

    [Fact]
    public void A_ray_through_a_drawn_object_picks_the_nearest_one_and_a_click_selects_its_instance_then_the_part()
    {
        GameObject crate = _document.Find("Level/Props/Crate1")!;
        Vec3 centre = DrawnBounds.Of(crate).Center;
        var down = new Ray(centre + new Vec3(0, 30, 0), Vec3.Down);

        (GameObject hit, float distance) = MeshPicker.Pick(_document.Roots, down)!.Value;
        GameObject first = ClickSelection.Next(_document, hit)!;
        _document.Select(first);
        GameObject second = ClickSelection.Next(_document, hit)!;

        Assert.True(hit.Transform.IsChildOf(crate.Transform));
        Assert.InRange(distance, 28f, 30f);
        Assert.Same(crate, first);
        Assert.Same(hit, second);
        Assert.Null(MeshPicker.Pick(_document.Roots, new Ray(new Vec3(500, 30, 0), Vec3.Down)));
    }

    [Fact]
    public void Dragging_the_handles_x_arrow_moves_the_object_along_x_by_as_much_as_the_pointer_moved_along_the_arrow()
    {
        var view = new OrbitView();
        GameObject props = _document.Find("Level/Props")!;
        view.Frame(new Bounds(props.Transform.Position, Vec3.One * 4));
        var handle = new TransformHandle();
        Camera camera = view.Camera;
        Vec3 start = props.Transform.Position;
        Vec3 origin = camera.WorldToScreenPoint(start);
        Vec3 tip = camera.WorldToScreenPoint(start + Vec3.Right);
        var onArrow = new Vec2((origin.x * 0.4f) + (tip.x * 0.6f), (origin.y * 0.4f) + (tip.y * 0.6f));
        var along = new Vec2(tip.x - origin.x, tip.y - origin.y);

        Assert.True(handle.Grab(camera, props.Transform, onArrow));
        handle.Drag(camera, props.Transform, onArrow + along);

        Assert.Equal(start.x + 1f, props.Transform.Position.x, 0.01f);
        Assert.Equal(start.y, props.Transform.Position.y, 0.001f);
        Assert.Equal(start.z, props.Transform.Position.z, 0.001f);
        Assert.False(handle.Grab(camera, props.Transform, new Vec2(5, 5)));
    }

    [Fact]
    public void A_component_whose_aids_fail_is_skipped_and_said_once_while_the_others_still_draw()
    {
        _content.Write("scenes/broken.json", """
            { "format": 1, "objects": [{ "name": "Odd", "components": [{ "type": "BrokenDrawing" }] }, { "name": "Box", "components": [{ "type": "BoxCollider" }] }] }
            """);
        EditorDocument document = _content.Open("scenes/broken.json");
        document.Select(document.Find("Box"));
        var state = new EditorState(document);
        var canvas = new CountingCanvas();

        EditorDrawings.Draw(state, canvas);
        EditorDrawings.Draw(state, canvas);

        var log = (RecordingLog)document.Engine.Services.Log;
        Assert.Single(log.Entries, e => e.Message.Contains("BrokenDrawing on 'Odd' cannot draw its editing aids"));
        Assert.True(canvas.Shapes >= 2, "the selected box collider still draws its outline");
    }
}
