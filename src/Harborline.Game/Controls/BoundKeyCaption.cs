using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.Controls;

/// <summary>Keeps a button's caption naming the key bound to its action ("GET IN  [F]"), whatever the player rebinds.</summary>
public sealed class BoundKeyCaption : Behaviour
{
    public Label label = null!;
    public string words = "";
    public string action = "";

    private Key? shown;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    /// <summary>The caption for <paramref name="key"/>.</summary>
    public static string Caption(string words, Key? key) =>
        key is { } bound ? words + "  [" + KeyNames.Short(bound) + "]" : words;

    private void Show()
    {
        var key = Engine.Input.Bindings.KeyFor(action);
        if (key == shown && label.Text.Length > 0 && shown is not null)
        {
            return;
        }

        shown = key;
        label.Text = Caption(words, key);
    }
}
