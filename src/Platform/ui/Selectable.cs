using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// A widget that the pointer works: it receives a press that starts on its element (or on one of its children),
/// the drag while held, and the release. A widget that is not interactable still catches the pointer but does nothing.
/// Bound operations and event subscribers run inside the engine's guard.
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the widget reacts to the pointer.</summary>
    public bool interactable = true;

    /// <summary>The image tinted by the widget's state.</summary>
    public Image? targetGraphic;

    /// <summary>Tint of the target graphic while pressed.</summary>
    public Rgba pressedTint = new(0.8f, 0.8f, 0.8f);

    /// <summary>Tint of the target graphic while not interactable.</summary>
    public Rgba disabledTint = new(0.65f, 0.65f, 0.65f, 0.75f);

    /// <summary>True while a press that started on the widget is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The widget's rectangle on the screen at the last layout (its object's <see cref="UIRect"/>).</summary>
    protected Rect ScreenRect => GetComponent<UIRect>()?.ScreenRect ?? default;

    internal void PointerDown(Vec2 position)
    {
        IsPressed = true;
        ApplyTint();
        OnPointerDown(position);
    }

    internal void PointerHeld(Vec2 position) => OnPointerHeld(position);

    internal void PointerUp(Vec2 position)
    {
        IsPressed = false;
        ApplyTint();
        if (IsActiveAndEnabled)
        {
            OnPointerUp(position, ScreenRect.Contains(position));
        }
    }

    internal void ApplyTint()
    {
        if (targetGraphic is not null && !targetGraphic.IsDestroyed)
        {
            targetGraphic.StateTint = !interactable ? disabledTint : IsPressed ? pressedTint : Rgba.White;
        }
    }

    /// <summary>A press started on the widget.</summary>
    private protected virtual void OnPointerDown(Vec2 position)
    {
    }

    /// <summary>The press is held, the pointer at a position.</summary>
    private protected virtual void OnPointerHeld(Vec2 position)
    {
    }

    /// <summary>The press ended, inside the widget's rectangle or not.</summary>
    private protected virtual void OnPointerUp(Vec2 position, bool inside)
    {
    }

    /// <summary>Calls each bound operation, each in the guard.</summary>
    private protected void InvokeBindings(List<OperationBinding> bindings)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            CallbackGuard.Run(Engine, Culprit(bindings[i]), bindings[i], static binding => binding.Invoke());
        }
    }

    /// <summary>Calls each bound operation with a value, each in the guard.</summary>
    private protected void InvokeBindings<T>(List<OperationBinding> bindings, T value)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            CallbackGuard.Run(Engine, Culprit(bindings[i]), (Binding: bindings[i], Value: value), static call => call.Binding.Invoke(call.Value));
        }
    }

    /// <summary>Raises an event, each subscriber in the guard: one that throws does not keep the others from hearing it.</summary>
    private protected void Raise<T>(Action<T>? handlers, T value)
    {
        foreach (Action<T> handler in Delegate.EnumerateInvocationList(handlers))
        {
            CallbackGuard.Run(Engine, this, (Handler: handler, Value: value), static call => call.Handler(call.Value));
        }
    }

    /// <summary>Raises an event without payload, each subscriber in the guard.</summary>
    private protected void Raise(Action? handlers)
    {
        foreach (Action handler in Delegate.EnumerateInvocationList(handlers))
        {
            CallbackGuard.Run(Engine, this, handler, static call => call());
        }
    }

    private Engine Engine => RawGameObject?.Scene?.Engine ?? Engine.Current;

    // A failing bound operation is blamed on its target while that lives, else on the widget.
    private Component Culprit(OperationBinding binding) => binding.target is { IsDestroyed: false } target ? target : this;
}
