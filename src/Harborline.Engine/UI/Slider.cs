using System.Numerics;

namespace Harborline.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing on it sets
/// the value under the pointer, and dragging keeps following the pointer across the slider's own
/// rectangle. It moves <see cref="FillRect"/>'s right anchor and <see cref="HandleRect"/>'s anchors to the
/// value, so the host draws it as plain images.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Handlers of a change, with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the left end.</summary>
    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, fromUi: false);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, fromUi: false);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, fromUi: false);
        }
    }

    /// <summary>The value, kept within <see cref="Min"/>..<see cref="Max"/>; a change runs the change handlers.</summary>
    public float Value
    {
        get => value;
        set => Set(value, fromUi: false);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (Math.Clamp(value, 0f, 1f) * (max - min));
    }

    /// <summary>The fill rectangle, stretched from its parent's left edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle rectangle, anchored at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without running the change handlers.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Constrain(newValue);
        UpdateVisuals();
    }

    internal override void OnPointerPressed(PointerEventData data) => FollowPointer(data.Position);

    internal override void OnPointerHeld(PointerEventData data) => FollowPointer(data.Position);

    private void FollowPointer(Vector2 position)
    {
        var rect = GameObject.GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is not { Width: > 0f } area)
        {
            return;
        }

        var fraction = Math.Clamp((position.X - area.X) / area.Width, 0f, 1f);
        Set(min + (fraction * (max - min)), fromUi: true);
    }

    private float Constrain(float candidate)
    {
        var clamped = Math.Clamp(candidate, Math.Min(min, max), Math.Max(min, max));
        return wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
    }

    private void Set(float candidate, bool fromUi)
    {
        var next = Constrain(candidate);
        if (next.Equals(value))
        {
            UpdateVisuals();
            return;
        }

        value = next;
        UpdateVisuals();
        OnValueChanged.Raise(fromUi, Guard, this, nameof(OnValueChanged), next);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = t };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = t };
        }
    }
}
