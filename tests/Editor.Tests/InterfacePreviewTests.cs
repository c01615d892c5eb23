/*
 * Tests how the interface of a file behaves in the editor: sliders and bars follow edited values,
 * the preview finds its canvas, size and clicked element, and a new picture is requested only when
 * needed. Edits go through document.Change when they should be recorded and through document.Live
 * when they imitate a drag. Layout is read from rectangles, so where positions matter the scene's
 * interface is refreshed at the chosen size first. One scene is the game's own and the other is
 * written by the constructor.
 */
using KelvoGames;
using Railsling.Platform.UI;

namespace Railsling.Editor.Tests;

/// <summary>The file's interface in the editor: listed for the preview, laid out at its shape, picked by a click, and bars and sliders that show an edit at once.</summary>
public sealed class InterfacePreviewTests : IDisposable
{
    private const string Game = "scenes/game.json";
    private const string Bars = "scenes/bars.json";
    private readonly EditorFixture _content = new();

    /// <summary>
    /// Write replaces the fixture's library, so this runs before a test opens a document or asks
    /// for slots.
    /// </summary>
    public InterfacePreviewTests()
    {
        // A two-layer bar with both sliders, and one whose sliders are not set yet.
        _content.Write(Bars, """
            {
              "format": 1,
              "objects": [
                {
                  "name": "Canvas",
                  "components": [{ "type": "Canvas", "fields": { "referenceResolution": [400, 800] } }],
                  "children": [
                    {
                      "name": "Bar",
                      "components": [
                        { "type": "UIRect" },
                        { "type": "InGameLinearAbstractProgressBar", "fields": { "_backSlider": "Canvas/Bar/Back:Slider", "_frontSlider": "Canvas/Bar/Front:Slider" } }
                      ],
                      "children": [
                        { "name": "Back", "components": [{ "type": "UIRect" }, { "type": "Slider", "fields": { "fillRect": "Canvas/Bar/Back/Fill:UIRect" } }], "children": [{ "name": "Fill", "components": [{ "type": "UIRect" }] }] },
                        { "name": "Front", "components": [{ "type": "UIRect" }, { "type": "Slider", "fields": { "fillRect": "Canvas/Bar/Front/Fill:UIRect" } }], "children": [{ "name": "Fill", "components": [{ "type": "UIRect" }] }] }
                      ]
                    },
                    { "name": "Unset", "components": [{ "type": "UIRect" }, { "type": "InGameLinearAbstractProgressBar" }] }
                  ]
                }
              ]
            }
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_level_progress_bar_of_the_game_scene_fills_as_its_value_is_edited_and_empties_again_on_undo()
    {
        EditorDocument document = _content.Open(Game);
        ValueSlot value = Field(document.Find("Canvas/HUD/Progress")!.GetComponent<Slider>()!, "Value");

        Assert.True(document.Change("Set Value", () => value.Set(0.25f)));
        document.Settle();
        Assert.Equal(0.25f, Fill(document, "Canvas/HUD/Progress/Fill"));
        Assert.True(document.Save());
        Assert.Equal(_content.Library.Reformat(_content.PathOf(Game)), File.ReadAllText(_content.PathOf(Game)));

        // The undo comes after a save, so saving must keep the history; the fill then has to
        // return to 0 with no further edit.
        Assert.True(document.Undo());
        Assert.Equal(0f, Fill(document, "Canvas/HUD/Progress/Fill"));
    }

    [Fact]
    public void A_toolkit_bar_shows_its_edited_value_on_both_layers_and_one_without_sliders_takes_the_edit_as_it_is()
    {
        EditorDocument document = _content.Open(Bars);
        ValueSlot current = Field(document.Find("Canvas/Bar")!.GetComponent<InGameLinearAbstractProgressBar>()!, "Current Value");
        ValueSlot unset = Field(document.Find("Canvas/Unset")!.GetComponent<InGameLinearAbstractProgressBar>()!, "Current Value");

        Assert.True(document.Change("Set Current Value", () => current.Set(0.6f)));
        // Change returns false when its action throws, so true here shows that missing sliders do
        // not make the setter fail. The status explains a failure.
        Assert.True(document.Change("Set Current Value", () => unset.Set(0.3f)), document.Status);

        Assert.Equal(0.6f, Fill(document, "Canvas/Bar/Back/Fill"));
        Assert.Equal(0.6f, Fill(document, "Canvas/Bar/Front/Fill"));
        // The fill rectangles alone could be moved directly, so this checks that the bar passed
        // its value on to the slider itself.
        Assert.Equal(0.6f, document.Find("Canvas/Bar/Front")!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void The_preview_takes_the_top_canvas_shape_and_a_click_in_it_selects_the_element_drawn_on_top()
    {
        EditorDocument document = _content.Open(Game);
        Canvas canvas = InterfacePreview.CanvasOf(document.Scene)!;
        // Asks for a preview 480 high; the width follows from the canvas's shape, which is 9 to 16
        // here: 480 * 9 / 16 = 270.
        ScreenSize size = InterfacePreview.SizeFor(canvas, 480f);
        // Lays the interface out at that size; the rectangles and the hit tests below depend on
        // it.
        document.Scene.Interface.Refresh(size);
        GameObject progress = document.Find("Canvas/HUD/Progress")!;
        Rect bar = InterfacePreview.RectOf(progress)!.Value;

        Assert.Equal(new ScreenSize(270, 480), size);
        // The bar is 640 units wide in the canvas and the preview draws it at a quarter of that
        // scale, so 160 is expected.
        Assert.Equal(640f * 0.25f, bar.Width, 0.01f);
        // The slider is still at 0, so its fill has no width and a click in the middle reaches the
        // bar itself.
        Assert.Same(progress, InterfacePreview.ObjectAt(document.Scene, bar.Center));
        // At 1 the fill covers the whole bar and is drawn above it. The layout must be refreshed
        // before the same point finds the fill.
        document.Live("Set Value", () => Field(progress.GetComponent<Slider>()!, "Value").Set(1f));
        document.Scene.Interface.Refresh(size);
        Assert.Same(document.Find("Canvas/HUD/Progress/Fill"), InterfacePreview.ObjectAt(document.Scene, bar.Center));
        // A point outside the canvas selects nothing, and a file without a canvas has no preview
        // canvas at all.
        Assert.Null(InterfacePreview.ObjectAt(document.Scene, new Vec2(-5f, -5f)));
        Assert.Null(InterfacePreview.CanvasOf(_content.Open("levels/level_01.json").Scene));
    }

    [Fact]
    public void The_picture_is_asked_for_again_only_once_the_file_or_the_size_changed_also_during_a_drag()
    {
        EditorDocument document = _content.Open(Game);
        ValueSlot value = Field(document.Find("Canvas/HUD/Progress")!.GetComponent<Slider>()!, "Value");
        var preview = new InterfacePreview();
        var size = new ScreenSize(270, 480);

        preview.Show(size, document.Version);
        Assert.Equal(size, preview.Wanted);
        preview.Take(7);
        // Once a picture has been taken, showing the same size and version again asks for nothing.
        preview.Show(size, document.Version);
        Assert.Null(preview.Wanted);

        // A live edit is not committed, yet it must change the document's version, or the preview
        // would stand still during a drag.
        document.Live("Set Value", () => value.Set(0.4f));
        preview.Show(size, document.Version);
        Assert.Equal(size, preview.Wanted);
        preview.Take(7);
        // The version is unchanged since the last picture, so the new size alone causes this
        // request.
        preview.Show(new ScreenSize(300, 533), document.Version);
        Assert.NotNull(preview.Wanted);
        // Without a size there is nothing to draw, and the request still open from the line before
        // is withdrawn.
        preview.Show(null, document.Version);
        Assert.Null(preview.Wanted);
    }

    private ValueSlot Field(Component component, string label) =>
        ValueSlot.FieldsOf(component, _content.Library).Single(s => s.Label == label);

    /// <summary>
    /// The slider shows its value by moving the fill's right anchor, a fraction of the parent's
    /// width: 0.25 means a quarter full.
    /// </summary>
    private static float Fill(EditorDocument document, string path) => document.Find(path)!.GetComponent<UIRect>()!.anchorMax.x;
}
