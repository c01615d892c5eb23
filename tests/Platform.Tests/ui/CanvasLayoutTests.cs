/*
 * Tests how interface elements get their place on the screen, the order in which they are drawn
 * and which one the pointer hits. A fixture supplies a world with a canvas and creates elements
 * from an anchor, an offset and a size. The tests set up the hierarchy, call Refresh on the
 * scene's interface and then read screen rectangles, the list of elements or a hit. Screen
 * coordinates start at the lower left corner with y pointing up. Without Refresh, changes to the
 * layout would not be in the results the tests read.
 */
using Railsling.Platform.Tests.Maths;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so that neither side is cut off.
    /// For 540 x 1500 these are 0.5 and 0.78, which gives 0.5 and leaves spare height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1500, 0.5f)]
    public void The_canvas_fits_the_whole_reference_area_in_the_window(int width, int height, float scale)
    {
        var ui = new InterfaceFixture(width, height);
        Approx.Equal(scale, ui.Canvas.ScaleFor(ui.World.Engine.Screen));
    }

    [Theory]
    // A 200 x 100 element in a 540 x 960 window (scale 0.5): the lower left corner it gets for an offset.
    [InlineData(Anchor.TopLeft, 20f, -20f, 10f, 900f)]
    [InlineData(Anchor.Top, 0f, -20f, 220f, 900f)]
    [InlineData(Anchor.TopRight, -20f, -20f, 430f, 900f)]
    [InlineData(Anchor.Centre, 20f, 20f, 230f, 465f)]
    [InlineData(Anchor.Right, -20f, 20f, 430f, 465f)]
    [InlineData(Anchor.BottomLeft, 20f, 20f, 10f, 10f)]
    public void Elements_are_fastened_to_edges_and_centre_and_scaled_with_the_canvas(Anchor anchor, float offsetX, float offsetY, float x, float y)
    {
        var ui = new InterfaceFixture(540, 960);
        UIRect rect = ui.Element("Element", anchor, new Vec2(offsetX, offsetY), new Vec2(200f, 100f));

        ui.World.Scene.Interface.Refresh();

        // Offsets and sizes are halved by the scale, and the element's own matching edge or corner
        // is what the anchor holds. For the top left, x is 20 * 0.5 = 10 and y is 960 - 10 - 50 =
        // 900; for the centre, x is 270 + 10 - 50 = 230.
        Assert.Equal(new Rect(x, y, 100f, 50f), rect.ScreenRect);
    }

    [Fact]
    public void A_stretched_element_fills_its_parent_less_its_negative_size()
    {
        var ui = new InterfaceFixture(1920, 1080);
        // For a stretched element the size is added to that of the parent. At a scale of 0.5625,
        // -40 becomes -22.5 pixels, split evenly into a margin of 11.25 on each side.
        UIRect rect = ui.Element("Backdrop", Anchor.Stretch, Vec2.Zero, new Vec2(-40f, -40f));

        ui.World.Scene.Interface.Refresh();

        Assert.Equal(new Rect(11.25f, 11.25f, 1920f - 22.5f, 1080f - 22.5f), rect.ScreenRect);
    }

    [Fact]
    public void Object_scale_grows_an_element_about_its_pivot_and_carries_over_to_children()
    {
        var ui = new InterfaceFixture();
        UIRect panel = ui.Element("Panel", Anchor.Centre, Vec2.Zero, new Vec2(400f, 200f));
        UIRect child = ui.Element("Child", Anchor.BottomLeft, new Vec2(10f, 10f), new Vec2(50f, 50f), panel.Transform);
        // Puts the child's lower left corner exactly on its offset, which keeps the sum below
        // simple.
        child.pivot = Vec2.Zero;
        panel.Transform.LocalScale = new Vec3(2f, 2f, 1f);

        ui.World.Scene.Interface.Refresh();

        // The canvas scale is 1 here, so only the object scale counts. The panel doubles to 800 x
        // 400 about its centre at (540, 960), which moves its corner to (140, 760).
        Assert.Equal(new Rect(540f - 400f, 960f - 200f, 800f, 400f), panel.ScreenRect);
        // The parent's scale acts on the child's offset as well as its size: 10 becomes 20 and 50
        // becomes 100.
        Assert.Equal(new Rect(140f + 20f, 760f + 20f, 100f, 100f), child.ScreenRect);
        Assert.Equal(new Vec2(2f, 2f), child.ScreenScale);
    }

    [Fact]
    public void Elements_draw_in_hierarchy_order_and_higher_canvases_on_top_while_hidden_panels_are_left_out()
    {
        var ui = new InterfaceFixture();
        UIRect back = ui.Element("Back", Anchor.Centre, Vec2.Zero, new Vec2(300f, 300f));
        ui.Element("BackChild", Anchor.Centre, Vec2.Zero, new Vec2(100f, 100f), back.Transform);
        ui.Element("Front", Anchor.Centre, Vec2.Zero, new Vec2(300f, 300f));
        UIRect hidden = ui.Element("Hidden", Anchor.Centre, Vec2.Zero, new Vec2(300f, 300f));
        hidden.GameObject.SetActive(false);
        Canvas overlay = ui.World.Add<Canvas>("Overlay");
        overlay.sortingOrder = 1;
        ui.Element("Popup", Anchor.Centre, Vec2.Zero, new Vec2(10f, 10f), overlay.Transform);
        // Makes the overlay the first sibling, so by hierarchy alone its popup would be drawn
        // first. That it still comes last is due to the sorting order.
        overlay.Transform.SetSiblingIndex(0);

        ui.World.Scene.Interface.Refresh();

        Assert.Equal(["Back", "BackChild", "Front", "Popup"], ui.World.Scene.Interface.Elements.Select(e => e.Graphic.Name));
    }

    [Fact]
    public void The_topmost_element_that_catches_the_pointer_is_hit()
    {
        var ui = new InterfaceFixture();
        ui.Element("Back", Anchor.Centre, Vec2.Zero, new Vec2(300f, 300f));
        UIRect front = ui.Element("Front", Anchor.Centre, Vec2.Zero, new Vec2(100f, 100f));
        InterfaceSystem layer = ui.World.Scene.Interface;
        layer.Refresh();

        Assert.Equal("Front", layer.HitTest(new Vec2(540f, 960f))?.Name);
        // 120 to the right of the centre is outside the front element, which reaches 50, but
        // inside the back one, which reaches 150.
        Assert.Equal("Back", layer.HitTest(new Vec2(540f + 120f, 960f))?.Name);
        Assert.Null(layer.HitTest(new Vec2(10f, 10f)));

        // The element stays visible but lets the pointer through to the one behind it. No Refresh
        // follows, so the hit test has to look at this flag when it is called.
        front.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Back", layer.HitTest(new Vec2(540f, 960f))?.Name);
    }
}
