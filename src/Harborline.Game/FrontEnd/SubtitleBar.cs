using Harborline.Engine.Core;
using Harborline.Engine.UI;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Hides the dialogue bar's typed lines and its backdrop when subtitles are off; the lines still type
/// out unseen and the bar's buttons stay, so the cut scene plays on as before.
/// </summary>
public sealed class SubtitleBar : Behaviour
{
    public List<GameObject> lines = [];
    public Image? backdrop;

    protected override void OnEnable()
    {
        var shown = SwitchSetting.IsOn(Engine.Settings, StoreKeys.Subtitles);
        foreach (var line in lines)
        {
            line.SetActive(shown);
        }

        if (backdrop is not null)
        {
            backdrop.Enabled = shown;
        }
    }
}
