using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Window or full screen. The window follows the stored value every frame, so the choice shows at once
/// (and is asked about by <see cref="DisplayConfirm"/>); F11 stores its toggle as well, and the marks
/// follow that too.
/// </summary>
public sealed class FullscreenSetting : Behaviour
{
    public GameObject onMark = null!;
    public GameObject offMark = null!;
    public DisplayConfirm confirm = null!;

    protected override void Start() => ShowMarks();

    protected override void Update() => ShowMarks();

    public void Set(int on)
    {
        confirm.Change(DisplayState.Read(Engine.Settings) with { Fullscreen = on == 1 });
        ShowMarks();
    }

    private void ShowMarks()
    {
        var on = Engine.Settings.GetInt(StoreKeys.Fullscreen) == 1;
        onMark.SetActive(on);
        offMark.SetActive(!on);
    }
}
