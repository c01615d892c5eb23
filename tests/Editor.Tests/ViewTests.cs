/*
 * Tests the editor's view by calculation alone: points are projected through the view's camera to
 * pixels, and pixels or rays are fed back to the picker, the handle and the spline grip. The
 * constructor opens a level and fixes the screen size on which the expected pixels depend. Drags
 * are given as the projection of a known world move, so the result can be compared in world units.
 * The last test draws the editing aids to a counting canvas and reads the engine's log.
 */
namespace Railsling.Editor.Tests;

/// <summary>The editor's view without a window: framing, picking by ray, the move handle and what a click selects.</summary>
public sealed class ViewTests : IDisposable
{
    private readonly EditorFixture _content = new();
    private readonly EditorDocument _document;

    public ViewTests()
    {
        _document = _content.Open("levels/level_01.json");
        // The expected middle of 600, 400 and the limits of 1200 and 800 in the framing test
        // follow from this size.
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
            // The three bits of i choose the low or high side of x, y and z, so 0 to 7 gives each
            // corner once. For i = 5 that is high x, low y and high z.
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
        // Nothing of the crate is selected yet, so the hit part leads to the whole instance. With
        // the instance selected, the same hit leads to the part itself.
        GameObject first = ClickSelection.Next(_document, hit)!;
        _document.Select(first);
        GameObject second = ClickSelection.Next(_document, hit)!;

        Assert.True(hit.Transform.IsChildOf(crate.Transform));
        // The ray starts 30 above the centre and meets the upper side first, so the distance is
        // somewhat under 30.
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
        // A point 60 percent of the way from the object's origin to one unit along x, on the arrow
        // but away from the centre. With the origin at pixel 600 and the tip at 700 it would be
        // 660.
        var onArrow = new Vec2((origin.x * 0.4f) + (tip.x * 0.6f), (origin.y * 0.4f) + (tip.y * 0.6f));
        var along = new Vec2(tip.x - origin.x, tip.y - origin.y);

        Assert.True(handle.Grab(camera, props.Transform, onArrow));
        // The pointer moves by the projected length of one world unit, so x must grow by 1 while y
        // and z stay.
        handle.Drag(camera, props.Transform, onArrow + along);

        Assert.Equal(start.x + 1f, props.Transform.Position.x, 0.01f);
        Assert.Equal(start.y, props.Transform.Position.y, 0.001f);
        Assert.Equal(start.z, props.Transform.Position.z, 0.001f);
        // A pixel in the corner is far from the handle, and a grab there has to fail so that the
        // click can go to something else.
        Assert.False(handle.Grab(camera, props.Transform, new Vec2(5, 5)));
    }

    [Fact]
    public void A_dragged_spline_point_takes_its_handles_across_the_level_plane_or_with_shift_only_up_and_down_one_undo_step_each()
    {
        EditorDocument piece = _content.Open("templates/road/straight.json");
        piece.Engine.Screen = new ScreenSize(1200, 800);
        // A function and not a variable, so each use finds the spline in the document as it stands
        // after commits and undos.
        SplinePath Spline() => piece.Find("Straight")!.GetComponent<SplinePath>()!;
        string opened = piece.Session.Text();
        var view = new OrbitView();
        view.Frame(new Bounds(new Vec3(0, 0, 5), Vec3.One * 12));
        Camera camera = view.Camera;
        var grip = new SplineGrip();
        Vec2 Screen(Vec3 world) => new(camera.WorldToScreenPoint(world).x, camera.WorldToScreenPoint(world).y);
        // Does one whole drag: grab, live change, release, commit. The same pixel offset is added
        // at both ends, so a grab slightly beside the point must not make it jump. Commit has to
        // report a change, which gives each drag its own undo step.
        SplinePoint Drag(Vec3 from, Vec3 to, Vec2 offset, bool vertical, int index)
        {
            Assert.True(grip.Grab(camera, Spline(), Screen(from) + offset, vertical));
            Assert.Equal(new SplinePart(index, SplinePartKind.Point), grip.Held);
            piece.Live("Move spline point", () => grip.Drag(camera, Screen(to) + offset));
            grip.Release();
            Assert.True(piece.Commit("Move spline point"));
            return Spline().GetPoint(index);
        }

        Assert.False(grip.Grab(camera, Spline(), new Vec2(5, 5), vertical: false));
        SplinePoint moved = Drag(new Vec3(0, 0, 10), new Vec3(2, 0, 12), new Vec2(3, -2), vertical: false, index: 1);
        Assert.Equal(2f, moved.position.x, 0.05f);
        Assert.Equal(12f, moved.position.z, 0.05f);
        Assert.Equal(0f, moved.position.y, 0.001f);
        // Handles are stored as positions, not as offsets. This one lay 3.3333 before the point,
        // at 6.6667 for a point at 10, and must now be at 8.6667 for a point at 12.
        Assert.Equal(moved.position.z - 3.3333f, moved.tangent1.z, 0.01f);

        // With vertical set only the height may change: x and z stay at 0, and the handle that was
        // level with the point rises with it.
        SplinePoint raised = Drag(Vec3.Zero, new Vec3(0, 1.5f, 0), Vec2.Zero, vertical: true, index: 0);
        Assert.Equal(1.5f, raised.position.y, 0.05f);
        Assert.Equal(0f, raised.position.x, 0.001f);
        Assert.Equal(0f, raised.position.z, 0.001f);
        Assert.Equal(raised.position.y, raised.tangent2.y, 0.001f);

        // Two drags were committed, so two undos must lead back to the opened text.
        Assert.True(piece.Undo());
        Assert.True(piece.Undo());
        Assert.Equal(opened, piece.Session.Text());
    }

    [Fact]
    public void A_component_whose_aids_fail_is_skipped_and_said_once_while_the_others_still_draw()
    {
        // The failing component comes before the box, so the box is drawn only if the failure does
        // not end the whole pass.
        _content.Write("scenes/broken.json", """
            { "format": 1, "objects": [{ "name": "Odd", "components": [{ "type": "BrokenDrawing" }] }, { "name": "Box", "components": [{ "type": "BoxCollider" }] }] }
            """);
        EditorDocument document = _content.Open("scenes/broken.json");
        document.Select(document.Find("Box"));
        var state = new EditorState(document);
        var canvas = new CountingCanvas();

        EditorDrawings.Draw(state, canvas);
        // The second pass fails in the same way, yet the log must still hold a single entry.
        // Otherwise a broken component would fill the log at every redraw.
        EditorDrawings.Draw(state, canvas);

        var log = (RecordingLog)document.Engine.Services.Log;
        Assert.Single(log.Entries, e => e.Message.Contains("BrokenDrawing on 'Odd' cannot draw its editing aids"));
        Assert.True(canvas.Shapes >= 2, "the selected box collider still draws its outline");
    }
}
