/*
 * Builds the demonstration's canvas as a tree of rectangles in two branches: a strip along the top
 * and a panel at the bottom. Box and Text make the elements, and SliderWidget joins Boxes into a
 * bar with an optional handle. Data passes both ways through the DemoController: its progress and
 * speedLabel fields are filled here for it to write to, while the button, toggle and slider call
 * its methods through bindings. Starting values are set without notifying, so they have to agree
 * with the state the world was built in.
 */
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.UI;

namespace Railsling.Demo;

/// <summary>The demonstration's interface: a title bar with a level bar, and a panel with a button, a toggle and a slider.</summary>
internal static class DemoInterface
{
    private static readonly Rgba _panelColour = new(0.09f, 0.11f, 0.2f, 0.82f);
    private static readonly Rgba _accent = new(1f, 0.56f, 0.16f);
    private static readonly Rgba _teal = new(0.2f, 0.8f, 0.72f);
    private static readonly Rgba _shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// The canvas has to exist first, because both branches are created as its children.
    /// </summary>
    public static void Build(Scene scene, DemoController controller)
    {
        Transform canvas = scene.CreateObject("Canvas").Transform;
        canvas.GameObject.AddComponent<Canvas>();
        TitleBar(scene, canvas, controller);
        Panel(scene, canvas, controller);
    }

    private static void TitleBar(Scene scene, Transform canvas, DemoController controller)
    {
        UIRect bar = Box(scene, "Title Bar", canvas, Anchor.Top, Vec2.Zero, new Vec2(0f, 300f), "square", new Rgba(0.06f, 0.08f, 0.15f, 0.7f));
        // Anchors from x 0 to x 1 at the top edge replace the single top anchor, so the bar
        // follows the canvas's width. That is why its own width is given as 0.
        bar.anchorMin = new Vec2(0f, 1f);
        bar.anchorMax = new Vec2(1f, 1f);
        Text(scene, "Title", bar.Transform, Anchor.Top, DemoScene.TitleOffset, DemoScene.TitleSize, "RAILSLING", 96f, Rgba.White);
        Text(scene, "Subtitle", bar.Transform, Anchor.Top, new Vec2(0f, -138f), new Vec2(1000f, 50f), "engine demonstration", 38f, new Rgba(0.75f, 0.85f, 1f));
        Text(scene, "Level", bar.Transform, Anchor.BottomLeft, new Vec2(60f, 34f), new Vec2(160f, 60f), "Lv. 1", 44f, Rgba.White).alignment = TextAlignment.Left;

        // This slider only displays: the controller writes the lap fraction (0 up to 1) into it on
        // each update. It takes no input, so a drag cannot compete with those writes, and the
        // white disabled tint keeps it from looking greyed out.
        Slider progress = SliderWidget(scene, "Level Bar", bar.Transform, Anchor.Bottom, new Vec2(90f, 48f), new Vec2(760f, 34f), withHandle: false);
        progress.interactable = false;
        progress.disabledTint = Rgba.White;
        controller.progress = progress;
    }

    private static void Panel(Scene scene, Transform canvas, DemoController controller)
    {
        UIRect panel = Box(scene, "Panel", canvas, Anchor.Bottom, new Vec2(0f, 40f), new Vec2(1000f, 440f), "rounded-rect", _panelColour);

        UIRect buttonRect = Box(scene, "Burst Button", panel.Transform, Anchor.TopLeft, new Vec2(40f, -40f), new Vec2(440f, 150f), "rounded-rect", _accent);
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.targetGraphic = buttonRect.GetComponent<Image>();
        // A binding holds the operation's name as text, and nameof keeps that text in step when
        // the method is renamed. The method's parameters have to suit the widget: none for the
        // button, a bool for the toggle, a float for the slider.
        button.onClick.Add(new OperationBinding { target = controller, operation = nameof(DemoController.Burst) });
        Text(scene, "Label", buttonRect.Transform, Anchor.Stretch, Vec2.Zero, Vec2.Zero, "BURST!", 64f, Rgba.White);

        UIRect toggleRect = Box(scene, "Sparks Toggle", panel.Transform, Anchor.TopRight, new Vec2(-40f, -40f), new Vec2(440f, 150f), "rounded-rect", new Rgba(0.22f, 0.27f, 0.4f));
        Toggle toggle = toggleRect.GameObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleRect.GetComponent<Image>();
        UIRect box = Box(scene, "Box", toggleRect.Transform, Anchor.Left, new Vec2(30f, 0f), new Vec2(96f, 96f), "rounded-rect", new Rgba(0.95f, 0.96f, 1f));
        box.GetComponent<Image>()!.sliceScale = 0.5f;
        UIRect tick = Box(scene, "Tick", box.Transform, Anchor.Centre, Vec2.Zero, new Vec2(84f, 84f), "check", new Rgba(0.1f, 0.6f, 0.3f));
        toggle.graphic = tick.GetComponent<Image>();
        // Starts ticked because DemoWorld sets the sparks to play on start. Nothing is notified,
        // so the two starting states must be changed together.
        toggle.SetIsOnWithoutNotify(true);
        toggle.onValueChanged.Add(new OperationBinding { target = controller, operation = nameof(DemoController.SetSparks) });
        Text(scene, "Label", toggleRect.Transform, Anchor.Right, new Vec2(-40f, 0f), new Vec2(260f, 100f), "Sparks", 58f, Rgba.White).alignment = TextAlignment.Left;

        // This text lasts only until the controller's OnStart, which rewrites it through SetSpin.
        TextLabel speed = Text(scene, "Speed", panel.Transform, Anchor.Bottom, new Vec2(0f, 140f), new Vec2(920f, 70f), "Spin ×1.0", 50f, new Rgba(0.85f, 0.9f, 1f));
        speed.alignment = TextAlignment.Left;
        controller.speedLabel = speed;
        Slider slider = SliderWidget(scene, "Spin Slider", panel.Transform, Anchor.Bottom, new Vec2(0f, 60f), new Vec2(900f, 44f), withHandle: true);
        // The starting value of 1 equals Spinner.speed's initial value, so the handle is right
        // without a notification. At the top end the shapes turn four times as fast.
        slider.maxValue = 4f;
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.Add(new OperationBinding { target = controller, operation = nameof(DemoController.SetSpin) });
    }

    private static Slider SliderWidget(Scene scene, string name, Transform parent, Anchor anchor, Vec2 position, Vec2 size, bool withHandle)
    {
        UIRect track = Box(scene, name, parent, anchor, position, size, "rounded-rect", new Rgba(0.03f, 0.04f, 0.08f, 0.7f));
        // Scales the sprite's sliced border with the bar's height, so thin bars keep fitting
        // corners: 34 / 96 is about 0.35 for the level bar, 44 / 96 about 0.46 for the spin
        // slider.
        track.GetComponent<Image>()!.sliceScale = size.y / 96f;
        Slider slider = track.GameObject.AddComponent<Slider>();
        UIRect fill = Box(scene, "Fill", track.Transform, Anchor.Stretch, Vec2.Zero, Vec2.Zero, "rounded-rect", _teal);
        fill.GetComponent<Image>()!.sliceScale = size.y / 96f;
        // The fill lies over the track, so it must let pointer hits through to the track, which
        // carries the Slider.
        fill.GetComponent<Image>()!.raycastTarget = false;
        slider.fillRect = fill;
        if (withHandle)
        {
            UIRect handle = Box(scene, "Handle", track.Transform, Anchor.Left, Vec2.Zero, new Vec2(88f, 88f), "disc", Rgba.White);
            // With a central pivot, the disc's middle rather than its edge sits on the point where
            // it is placed.
            handle.pivot = new Vec2(0.5f, 0.5f);
            slider.handleRect = handle;
            slider.targetGraphic = handle.GetComponent<Image>();
        }

        return slider;
    }

    /// <summary>
    /// Callers fetch the Image from the returned rectangle with "!", which relies on one being
    /// added here each time.
    /// </summary>
    private static UIRect Box(Scene scene, string name, Transform parent, Anchor anchor, Vec2 position, Vec2 size, string sprite, Rgba colour)
    {
        GameObject element = scene.CreateObject(name, parent);
        UIRect rect = UIRect.Add(element, anchor, position, size);
        Image image = element.AddComponent<Image>();
        image.sprite = ProceduralSprites.Get(sprite);
        image.colour = colour;
        return rect;
    }

    /// <summary>
    /// Returns the label instead of its rectangle, because callers go on to set the alignment or
    /// keep the label for later writes.
    /// </summary>
    private static TextLabel Text(Scene scene, string name, Transform parent, Anchor anchor, Vec2 position, Vec2 size, string text, float fontSize, Rgba colour)
    {
        GameObject element = scene.CreateObject(name, parent);
        UIRect.Add(element, anchor, position, size);
        TextLabel label = element.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.colour = colour;
        label.shadowColour = _shadow;
        return label;
    }
}
