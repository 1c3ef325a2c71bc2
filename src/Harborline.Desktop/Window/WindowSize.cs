using Harborline.Engine.Storage;
using Harborline.Game.FrontEnd;
using Raylib_cs;

namespace Harborline.Desktop.Window;

/// <summary>
/// The window size the menu stores. A play run takes it on its first turn (unless --width or --height
/// say otherwise) and follows a new one at once; a size the player dragged the window to is left alone
/// until the setting changes again. Automation runs never read it, so their pictures keep their size.
/// </summary>
internal sealed class WindowSize(ISettingsStore store, bool followSetting)
{
    private (int Width, int Height)? applied;

    public static bool Follows(Cli.LaunchOptions options) => !options.IsAutomation && options.Width is null && options.Height is null;

    public void FollowSetting(bool fullscreen)
    {
        if (!followSetting || fullscreen || Stored(store) is not { } wanted || wanted == applied)
        {
            return;
        }

        applied = wanted;
        Raylib.SetWindowSize(wanted.Width, wanted.Height);
    }

    private static (int Width, int Height)? Stored(ISettingsStore store) =>
        DisplayState.Read(store) is { Width: { } width, Height: { } height } ? (width, height) : null;
}
