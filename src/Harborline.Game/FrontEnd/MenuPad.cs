using Harborline.Engine.Input;

namespace Harborline.Game.FrontEnd;

/// <summary>The gamepad's buttons as the menus read them: a press counts in the frame it went down.</summary>
public static class MenuPad
{
    public static bool WentDown(InputMap input, GamepadButtons button) =>
        (input.Current.GamepadButtons & button) != 0 && (input.Previous.GamepadButtons & button) == 0;
}
