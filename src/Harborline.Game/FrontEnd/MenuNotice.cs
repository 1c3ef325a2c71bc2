using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.UI;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Shows what the store links answered (there is no store to open), under the menu, until the next
/// answer or until it is dismissed (its OK button, Esc, or the pad's B).
/// </summary>
public sealed class MenuNotice : Behaviour
{
    /// <summary>The card behind the message, shown once there is something to say.</summary>
    public GameObject panel = null!;
    public Label message = null!;
    private string? shown;

    protected override void Start()
    {
        shown = Engine.Services.AppStore.LastNotice;
        panel.SetActive(false);
    }

    public void Dismiss() => panel.SetActive(false);

    protected override void Update()
    {
        if (panel.ActiveSelf && MenuPad.WentDown(Engine.Input, GamepadButtons.B))
        {
            Dismiss();
            return;
        }

        var notice = Engine.Services.AppStore.LastNotice;
        if (!ReferenceEquals(notice, shown))
        {
            shown = notice;
            message.Text = notice ?? "";
            panel.SetActive(notice is not null);
        }
    }
}
