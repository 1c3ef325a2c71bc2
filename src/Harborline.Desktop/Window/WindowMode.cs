using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Raylib_cs;

namespace Harborline.Desktop.Window;

/// <summary>
/// Window or full screen. A play run follows the stored <see cref="StoreKeys.Fullscreen"/> setting every
/// turn (the menu changes it) and F11 stores its toggle; <c>--fullscreen</c> and automation runs leave
/// the setting alone, so a test's screenshot never depends on a player's choice.
/// </summary>
internal sealed class WindowMode(ISettingsStore store, bool followSetting, bool fullscreen)
{
    private bool full = fullscreen;

    private bool Stored => store.GetInt(StoreKeys.Fullscreen) == 1;

    /// <summary>The window covers the screen now.</summary>
    public bool IsFull => full;

    /// <summary>Switches the window to what the setting says, when it says something else.</summary>
    public void FollowSetting()
    {
        if (followSetting && Stored != full)
        {
            Toggle();
        }
    }

    public void ToggleByKey()
    {
        Toggle();
        if (followSetting)
        {
            store.SetInt(StoreKeys.Fullscreen, full ? 1 : 0);
            store.Flush();
        }
    }

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        full = !full;
    }
}
