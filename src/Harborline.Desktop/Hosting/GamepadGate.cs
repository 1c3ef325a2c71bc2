using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.FrontEnd;

namespace Harborline.Desktop.Hosting;

/// <summary>
/// The menu's gamepad setting on the host's side: while it is off, the pad's sticks, triggers and buttons
/// never reach the game (nor a recording of it), as if no pad were plugged in.
/// </summary>
public static class GamepadGate
{
    public static RawInput Apply(RawInput input, ISettingsStore store) =>
        SwitchSetting.IsOn(store, StoreKeys.GamepadEnabled)
            ? input
            : input with { LeftX = 0f, LeftY = 0f, RightX = 0f, RightY = 0f, LeftTrigger = 0f, RightTrigger = 0f, GamepadButtons = GamepadButtons.None };
}
