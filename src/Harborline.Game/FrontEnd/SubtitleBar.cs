using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Hides the dialogue bar's typed lines when subtitles are off; the lines still type out behind it and
/// the bar's buttons stay, so the cut scene plays on as before.
/// </summary>
public sealed class SubtitleBar : Behaviour
{
    public List<GameObject> lines = [];

    protected override void OnEnable()
    {
        var shown = SwitchSetting.IsOn(Engine.Settings, StoreKeys.Subtitles);
        foreach (var line in lines)
        {
            line.SetActive(shown);
        }
    }
}
