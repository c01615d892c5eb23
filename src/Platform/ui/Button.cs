using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>A push button: a press that starts on it and is released inside it clicks it.</summary>
public sealed class Button : Selectable
{
    /// <summary>The operations a click calls, in order (before the event's subscribers).</summary>
    public List<OperationBinding> onClick = new();

    /// <summary>Raised on every click, after the bound operations.</summary>
    public event Action? ClickedEvent;

    /// <summary>Clicks the button: calls the bound operations, then the subscribers. Does nothing when not interactable.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }

        InvokeBindings(onClick);
        Raise(ClickedEvent);
    }

    private protected override void OnPointerUp(Vec2 position, bool inside)
    {
        if (inside)
        {
            Click();
        }
    }
}
