using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// A horizontal bar with a value in a range. Its fill rectangle stretches from the left to the value and its handle
/// sits at the value; pressing or dragging on the slider's rectangle sets the value from the pointer's position.
/// </summary>
public sealed class Slider : Selectable, IEditorEdited
{
    /// <summary>The lowest value.</summary>
    public float minValue;

    /// <summary>The highest value.</summary>
    public float maxValue = 1f;

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool wholeNumbers;

    /// <summary>The rectangle that shows the filled part (its right anchor follows the value).</summary>
    public UIRect? fillRect;

    /// <summary>The rectangle of the handle (its anchors follow the value).</summary>
    public UIRect? handleRect;

    /// <summary>The operations a value change calls, with the new value, in order (before the event's subscribers).</summary>
    public List<OperationBinding> onValueChanged = new();

    [Serialized]
    private float _value;

    /// <summary>Raised with the new value whenever the value changes.</summary>
    public event Action<float>? ValueChangedEvent;

    /// <summary>The value, kept within the range (and whole when asked); setting a different value notifies.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float clamped = Constrain(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            UpdateVisuals();
            InvokeBindings(onValueChanged, _value);
            Raise(ValueChangedEvent, _value);
        }
    }

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalizedValue => Scalar.InverseLerp(minValue, maxValue, _value);

    /// <summary>Sets the value without notifying anyone.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        UpdateVisuals();
    }

    /// <inheritdoc />
    protected override void OnCreate() => SetValueWithoutNotify(_value);

    /// <summary>A value or range typed in the editor moves the fill and the handle at once.</summary>
    public void OnEditedInEditor() => SetValueWithoutNotify(_value);

    private protected override void OnPointerDown(Vec2 position) => Drag(position);

    private protected override void OnPointerHeld(Vec2 position) => Drag(position);

    private void Drag(Vec2 position)
    {
        if (!interactable)
        {
            return;
        }

        Rect rect = ScreenRect;
        float fraction = rect.Width > 0f ? Scalar.Clamp01((position.x - rect.X) / rect.Width) : 0f;
        Value = Scalar.LerpUnclamped(minValue, maxValue, fraction);
    }

    private float Constrain(float value)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = Scalar.Clamp(value, low, high);
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            fillRect.anchorMin = new Vec2(0f, fillRect.anchorMin.y);
            fillRect.anchorMax = new Vec2(fraction, fillRect.anchorMax.y);
        }

        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            handleRect.anchorMin = new Vec2(fraction, handleRect.anchorMin.y);
            handleRect.anchorMax = new Vec2(fraction, handleRect.anchorMax.y);
        }
    }
}
