using Harborline.Engine.Core;
using Harborline.Engine.Storage;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// An ON / OFF setting that is on unless 0 is stored under its key (subtitles, the gamepad): a fresh
/// install has it on, and a damaged value counts as on. The marks follow the store.
/// </summary>
public sealed class SwitchSetting : Behaviour
{
    public string key = "";
    public GameObject onMark = null!;
    public GameObject offMark = null!;

    public static bool IsOn(ISettingsStore store, string key) => !store.HasKey(key) || store.GetInt(key) != 0;

    protected override void Start() => ShowMarks();

    public void Set(int on)
    {
        Engine.Settings.SetInt(key, on == 0 ? 0 : 1);
        Engine.Settings.Flush();
        ShowMarks();
    }

    private void ShowMarks()
    {
        var on = IsOn(Engine.Settings, key);
        onMark.SetActive(on);
        offMark.SetActive(!on);
    }
}
