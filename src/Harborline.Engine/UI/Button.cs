using Harborline.Engine.Input;

namespace Harborline.Engine.UI;

/// <summary>
/// A push button. The pointer clicks it when it is interactable; <see cref="Shortcut"/> clicks it when the
/// key goes down while the button is shown and interactable. <see cref="Click"/> runs the handlers from
/// code whatever the button's state.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Handlers of a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>A key that clicks the button (the host shows it on the button).</summary>
    public Key? Shortcut { get; set; }

    /// <summary>
    /// An action of <see cref="InputActions"/> whose bound key clicks the button: when set, the UI keeps
    /// <see cref="Shortcut"/> on that key, from the frame a binding changes.
    /// </summary>
    public string? ShortcutAction { get; set; }

    /// <summary>Runs the click handlers now, even when the button is hidden or not interactable.</summary>
    public void Click() => OnClick.Invoke();

    internal void ClickFromUi() => OnClick.Dispatch(Guard, this, nameof(OnClick));

    internal override void OnPointerClicked(PointerEventData data) => ClickFromUi();
}
