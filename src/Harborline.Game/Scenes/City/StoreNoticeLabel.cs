using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Scenes.City;

/// <summary>Tells the player when progress is not being saved (the settings store is in memory only).</summary>
public sealed class StoreNoticeLabel : Behaviour
{
    /// <summary>The backdrop holding <see cref="message"/>; shown only while there is something to say.</summary>
    public GameObject panel = null!;

    public Label message = null!;

    protected override void Update()
    {
        var notice = Engine.Settings.Notice;
        panel.SetActive(notice is not null);
        message.Text = notice ?? "";
    }
}
