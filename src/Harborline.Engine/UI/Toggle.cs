namespace Harborline.Engine.UI;

/// <summary>An on/off switch; a click flips it.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Handlers of a change, with the new state.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting a different value runs the change handlers.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, fromUi: false);
    }

    /// <summary>A graphic enabled while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the state without running the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateVisuals();
    }

    internal override void OnPointerClicked(PointerEventData data) => Set(!isOn, fromUi: true);

    private void Set(bool value, bool fromUi)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        UpdateVisuals();
        OnValueChanged.Raise(fromUi, Guard, this, nameof(OnValueChanged), value);
    }

    private void UpdateVisuals()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
