/*
 * Drives buttons, sliders and toggles in a headless world with pointer input and checks what
 * reaches their bindings and event subscribers. Each test builds its own InterfaceFixture, places
 * a widget on the canvas, sends presses, moves or releases, then steps frames. Bound calls land in
 * the fixture's CallRecorder list, whose order the tests compare. Input is only taken up when the
 * world steps, so an assertion must follow at least one step.
 */
using Railsling.Platform.Input;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// The middle of the fixture's 1080 x 1920 window. With the size below, a widget here covers x
    /// 340 to 740 and y 900 to 1020, so the point (10, 10) used in these tests lies outside it.
    /// </summary>
    private static readonly Vec2 _centre = new(540f, 960f);
    private static readonly Vec2 _size = new(400f, 120f);

    /// <summary>
    /// The offsets are added to the widget's centre: (150, 50) releases at (690, 1010), still
    /// inside near a corner, while (0, 300) releases at y 1260, past the edge at 1020.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(150f, 50f, true)]
    [InlineData(0f, 300f, false)]
    public void A_button_clicks_when_a_press_on_it_is_released_inside(float releaseX, float releaseY, bool clicks)
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Clicked)));
        int events = 0;
        button.ClickedEvent += () => events++;

        ui.Drag(_centre, _centre + new Vec2(releaseX, releaseY));

        Assert.Equal(clicks ? ["clicked"] : [], ui.Calls.calls);
        Assert.Equal(clicks ? 1 : 0, events);
    }

    [Fact]
    public void A_press_that_starts_outside_never_clicks_and_a_tap_within_one_frame_does()
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Clicked)));

        // The release lands on the button, so only the place of the press can keep the list empty.
        ui.Drag(new Vec2(10f, 10f), _centre);
        Assert.Empty(ui.Calls.calls);

        // Tap queues the press and the release with no step between them, unlike Drag, which runs
        // a frame after the press.
        ui.World.Input.Tap(_centre);
        ui.World.Step(2);
        Assert.Equal(["clicked"], ui.Calls.calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_hidden_does_not_click()
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Clicked)));

        button.interactable = false;
        ui.Drag(_centre, _centre);
        // Restored before hiding, so the second drag is stopped by the inactive object alone.
        button.interactable = true;
        button.GameObject.SetActive(false);
        ui.Drag(_centre, _centre);

        Assert.Empty(ui.Calls.calls);
    }

    [Fact]
    public void A_failing_binding_or_subscriber_is_logged_and_the_others_and_the_frame_go_on()
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);
        // The throwing binding and the unknown operation come before the good one, so "clicked"
        // appears only if the button carries on past both.
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Fails)));
        button.onClick.Add(ui.Bind("NoSuchOperation"));
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Clicked)));
        button.ClickedEvent += () => throw new InvalidOperationException("the first subscriber failed");
        button.ClickedEvent += () => ui.Calls.calls.Add("second subscriber");

        ui.Drag(_centre, _centre);

        Assert.Equal(["clicked", "second subscriber"], ui.Calls.calls);
        // Requires exactly three errors, in the order bindings then subscribers, each naming the
        // component and object or the operation at fault.
        Assert.Collection(ui.World.Errors,
            line => Assert.Contains("CallRecorder on 'Calls' failed: InvalidOperationException: the operation failed", line),
            line => Assert.Contains("NoSuchOperation", line),
            line => Assert.Contains("Button on 'Canvas/Button' failed: InvalidOperationException: the first subscriber failed", line));
    }

    [Fact]
    public void Game_code_sees_a_press_on_the_interface_and_the_click_in_the_same_frame()
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);
        button.onClick.Add(ui.Bind(nameof(CallRecorder.Clicked)));
        PointerWatcher watcher = ui.World.Add<PointerWatcher>("Watcher");
        // Sharing the recorder's list puts clicks and per-frame states in one sequence, which
        // shows which came first.
        watcher.calls = ui.Calls.calls;

        ui.World.Input.Press(_centre);
        ui.World.Step();
        ui.World.Input.MoveTo(new Vec2(10f, 10f));
        ui.World.Step();
        ui.World.Input.MoveTo(_centre).Release();
        ui.World.Step();
        ui.World.Step();
        ui.World.Input.Press(new Vec2(10f, 10f));
        ui.World.Step();

        // Five steps give six entries. The second frame stays "held over" although the pointer is
        // at (10, 10), because the press began on the button. In the third, "clicked" stands
        // before "up over", so the click ran before the watcher's update. The last press starts
        // away from the button and reads plain "down".
        Assert.Equal(["down over", "held over", "clicked", "up over", "none over", "down"], ui.Calls.calls);
    }

    [Fact]
    public void Other_fingers_are_tested_where_they_are()
    {
        var ui = new InterfaceFixture();
        ui.Widget<Button>("Button", _centre, _size);
        var touches = new TouchSource();
        ui.World.Engine.Input.Source = touches;

        touches.touches.AddRange([new Touch(3, new Vec2(10f, 10f)), new Touch(4, _centre)]);
        ui.World.Step();

        Assert.False(ui.World.Engine.Input.IsPointerOverInterface(3));
        Assert.True(ui.World.Engine.Input.IsPointerOverInterface(4));
        // No touch has id 9, and an unknown id counts as not over the interface.
        Assert.False(ui.World.Engine.Input.IsPointerOverInterface(9));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_moves_its_fill_and_handle()
    {
        var ui = new InterfaceFixture();
        Slider slider = ui.Widget<Slider>("Slider", _centre, new Vec2(1000f, 60f));
        slider.minValue = 10f;
        slider.maxValue = 20f;
        slider.fillRect = ui.Element("Fill", Anchor.Stretch, Vec2.Zero, Vec2.Zero, slider.Transform);
        slider.handleRect = ui.Element("Handle", Anchor.Left, Vec2.Zero, new Vec2(60f, 60f), slider.Transform);
        slider.onValueChanged.Add(ui.Bind(nameof(CallRecorder.Slid)));
        var seen = new List<float>();
        slider.ValueChangedEvent += seen.Add;

        // The slider is 1000 wide around x 540, so it runs from 40 to 1040. A press 250 in is a
        // quarter of the way: 10 + 0.25 * 10 = 12.5.
        ui.World.Input.Press(new Vec2(40f + 250f, 960f));
        ui.World.Step();
        // Beyond the right end and below the slider's lower edge at y 930: the drag goes on
        // outside the rectangle and the value stops at the maximum, 20.
        ui.World.Input.MoveTo(new Vec2(2000f, 900f));
        ui.World.Step();
        ui.World.Input.Release();
        ui.World.Step();

        // Two entries only: the release changes no value and so notifies nobody.
        Assert.Equal(["slid 12.5", "slid 20"], ui.Calls.calls);
        Assert.Equal([12.5f, 20f], seen);
        // At the maximum the fill's far anchor and the handle's anchor both reach 1, the full
        // width of the slider.
        Assert.Equal(new Vec2(1f, 1f), slider.fillRect.anchorMax);
        Assert.Equal(1f, slider.handleRect.anchorMin.x);
    }

    /// <summary>
    /// The first case passes through unchanged, 1.3 and -2 are held to the ends of the range, and
    /// 3.6 becomes 4, which rules out cutting off the fraction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    [InlineData(0f, 1f, false, 1.3f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        var ui = new InterfaceFixture();
        Slider slider = ui.Widget<Slider>("Slider", _centre, _size);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Setting_a_slider_without_notifying_moves_it_silently_and_the_same_value_notifies_nobody()
    {
        var ui = new InterfaceFixture();
        Slider slider = ui.Widget<Slider>("Slider", _centre, _size);
        slider.onValueChanged.Add(ui.Bind(nameof(CallRecorder.Slid)));

        // The silent call must really store 0.5: otherwise the next assignment would count as a
        // change and put "slid 0.5" in the list.
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        slider.Value = 0.75f;

        Assert.Equal(["slid 0.75"], ui.Calls.calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_tells_its_bindings_and_subscribers_the_new_state()
    {
        var ui = new InterfaceFixture();
        Toggle toggle = ui.Widget<Toggle>("Toggle", _centre, _size);
        toggle.graphic = ui.Element("Tick", Anchor.Centre, Vec2.Zero, new Vec2(40f, 40f), toggle.Transform).GetComponent<Image>();
        toggle.onValueChanged.Add(ui.Bind(nameof(CallRecorder.Switched)));

        // The binding is already attached, so a notification from this call would show as an extra
        // first entry in the list compared below.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.graphic!.Enabled);
        var seen = new List<bool>();
        toggle.ValueChangedEvent += seen.Add;

        ui.Drag(_centre, _centre);
        ui.Drag(_centre, _centre);

        // Starting from on, the first click gives False and the second True, which leaves the
        // toggle and its tick on again.
        Assert.Equal(["switched False", "switched True"], ui.Calls.calls);
        Assert.Equal([false, true], seen);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.graphic.Enabled);
    }

    [Fact]
    public void A_pressed_widget_tints_its_graphic_until_released()
    {
        var ui = new InterfaceFixture();
        Button button = ui.Widget<Button>("Button", _centre, _size);

        ui.World.Input.Press(_centre);
        ui.World.Step();
        Assert.Equal(button.pressedTint, button.targetGraphic!.StateTint);

        ui.World.Input.Release();
        ui.World.Step(2);
        Assert.Equal(Rgba.White, button.targetGraphic.StateTint);
    }

    /// <summary>Writes what the pointer does each frame, as the game's per-frame code sees it.</summary>
    private sealed class PointerWatcher : Behaviour
    {
        /// <summary>
        /// Must be set before the first step, since OnUpdate uses it without a null check.
        /// </summary>
        public List<string>? calls;

        protected override void OnUpdate()
        {
            string over = Input.Input.IsPointerOverInterface(-1) ? " over" : "";
            // The first state that holds wins, so a frame that is both down and held is written as
            // "down".
            string state = Input.Input.PrimaryDown ? "down" : Input.Input.PrimaryHeld ? "held" : Input.Input.PrimaryUp ? "up" : "none";
            calls!.Add(state + over);
        }
    }

    private sealed class TouchSource : IInputSource
    {
        public readonly List<Touch> touches = new();

        /// <summary>
        /// Adds the same list at each poll, so a finger stays where it is until the test edits the
        /// list.
        /// </summary>
        public void Poll(InputFrame frame) => frame.Touches.AddRange(touches);
    }
}
