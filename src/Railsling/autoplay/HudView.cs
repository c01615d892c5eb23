using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.UI;

namespace Railsling.Autoplay;

/// <summary>
/// The interface as last laid out on the screen, read by its texts: the tutorial hint, and the level-up popup's
/// "Next" and the game-over popup's "Replay" buttons with their screen rectangles.
/// </summary>
internal sealed class HudView
{
    /// <summary>The tutorial hint shown while a level waits for the first touch.</summary>
    public const string TutorialText = "Drag to aim, release to shoot";

    /// <summary>The level-up popup's button.</summary>
    public const string NextText = "Next";

    /// <summary>The game-over popup's button.</summary>
    public const string ReplayText = "Replay";

    /// <summary>Whether the tutorial hint is on screen.</summary>
    public bool TutorialShown { get; private set; }

    /// <summary>The "Next" button's rectangle in pixels, when it is on screen.</summary>
    public Rect? NextButton { get; private set; }

    /// <summary>The "Replay" button's rectangle in pixels, when it is on screen.</summary>
    public Rect? ReplayButton { get; private set; }

    /// <summary>Reads the interface of the last layout.</summary>
    public void Look(Scene scene)
    {
        TutorialShown = false;
        NextButton = null;
        ReplayButton = null;
        IReadOnlyList<InterfaceElement> elements = scene.Interface.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not { Graphic: TextLabel label } element || element.ScreenRect.Width <= 0f)
            {
                continue;
            }

            switch (label.text)
            {
                case TutorialText:
                    TutorialShown = true;
                    break;
                case NextText:
                    NextButton = ButtonAround(label, element.ScreenRect);
                    break;
                case ReplayText:
                    ReplayButton = ButtonAround(label, element.ScreenRect);
                    break;
            }
        }
    }

    /// <summary>Whether a press at a point would land on the interface rather than on the game.</summary>
    public static bool IsOverInterface(Scene scene, Vec2 point) => scene.Interface.HitTest(point) is not null;

    // A caption names its button: the rectangle to press is the button's own, or the caption's without one.
    private static Rect ButtonAround(TextLabel label, Rect captionRect)
    {
        for (Transform? node = label.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button
                && button.GetComponent<UIRect>() is { ScreenRect.Width: > 0f } rect)
            {
                return rect.ScreenRect;
            }
        }

        return captionRect;
    }
}
