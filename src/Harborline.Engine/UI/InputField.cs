using System.Text;

namespace Harborline.Engine.UI;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with a minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with a minus sign at the start.</summary>
    DecimalNumber,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text box. A press on it focuses it, a press anywhere else ends the edit. While focused it
/// takes the frame's typed text at the caret (up to <see cref="CharacterLimit"/>), Backspace and Delete
/// remove a character, Left, Right, Home and End move the caret, Enter and Escape end the edit; button
/// shortcuts are off meanwhile. Ending the edit runs <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = "";
    private int characterLimit;
    private int caret;
    private Label? textComponent;
    private Graphic? placeholder;

    /// <summary>Handlers of every change of the text.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Handlers of the end of an edit, with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; set from code it is cut to the limit, and a change runs the change handlers.</summary>
    public string Text
    {
        get => text;
        set => Replace(Limit(value ?? ""), fromUi: false);
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Replace(Limit(text), fromUi: false);
        }
    }

    /// <summary>Characters the field accepts from typing.</summary>
    public InputContentType ContentType { get; set; }

    /// <summary>The caret, as the number of characters before it.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool IsFocused => GameObject.Scene.Ui.FocusedField == this;

    /// <summary>The label that shows the text; the field writes it.</summary>
    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            UpdateVisuals();
        }
    }

    /// <summary>A graphic enabled while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateVisuals();
        }
    }

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void Focus() => GameObject.Scene.Ui.Focus(this);

    /// <summary>Ends the edit if the field has the keyboard, running the end-of-edit handlers.</summary>
    public void EndEdit()
    {
        if (IsFocused)
        {
            GameObject.Scene.Ui.EndEdit(fromUi: false);
        }
    }

    internal override void OnPointerPressed(PointerEventData data)
    {
        if (!IsFocused)
        {
            Focus();
        }
    }

    internal override void OnRemoved() => GameObject.Scene.Ui.Forget(this);

    internal void TypeFromUi(string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || !Accepts(rune) || (characterLimit > 0 && text.Length + rune.Utf16SequenceLength > characterLimit))
            {
                continue;
            }

            var piece = rune.ToString();
            var next = text.Insert(caret, piece);
            caret += piece.Length;
            Replace(next, fromUi: true);
        }
    }

    internal void BackspaceFromUi()
    {
        if (caret > 0)
        {
            var length = char.IsLowSurrogate(text[caret - 1]) && caret > 1 ? 2 : 1;
            caret -= length;
            Replace(text.Remove(caret, length), fromUi: true);
        }
    }

    internal void DeleteFromUi()
    {
        if (caret < text.Length)
        {
            var length = char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
            Replace(text.Remove(caret, length), fromUi: true);
        }
    }

    internal void RaiseEndEdit(bool fromUi)
    {
        OnEndEdit.Raise(fromUi, Guard, this, nameof(OnEndEdit), text);
    }

    private bool Accepts(Rune rune) => ContentType switch
    {
        InputContentType.IntegerNumber => Rune.IsDigit(rune) || (rune.Value == '-' && caret == 0 && !text.StartsWith('-')),
        InputContentType.DecimalNumber => Rune.IsDigit(rune)
            || (rune.Value == '-' && caret == 0 && !text.StartsWith('-'))
            || (rune.Value == '.' && !text.Contains('.')),
        InputContentType.Alphanumeric => Rune.IsLetterOrDigit(rune),
        _ => true,
    };

    private string Limit(string candidate) =>
        characterLimit > 0 && candidate.Length > characterLimit ? candidate[..characterLimit] : candidate;

    private void Replace(string next, bool fromUi)
    {
        caret = Math.Clamp(caret, 0, next.Length);
        if (next == text)
        {
            UpdateVisuals();
            return;
        }

        text = next;
        UpdateVisuals();
        OnValueChanged.Raise(fromUi, Guard, this, nameof(OnValueChanged), next);
    }

    private void UpdateVisuals()
    {
        if (textComponent is not null)
        {
            textComponent.Text = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
