/*
 * Turns an input action's identifier into the English label a player reads, through one stateless
 * lookup that KeyRebinding calls to build its prompts and result messages.
 */
using Harborline.Engine.Input;

namespace Harborline.Game.FrontEnd;

/// <summary>What the controls page calls each action.</summary>
public static class ActionNames
{
    /// <summary>
    /// Matching is exact, case included. An action without an arm comes back unchanged instead of
    /// throwing, so a new one shows its raw identifier until it is listed here. Labels land inside
    /// sentences, as in "Jump / hand brake is now …".
    /// </summary>
    public static string Of(string action) => action switch
    {
        InputActions.MoveForward => "Move forward",
        InputActions.MoveBack => "Move back",
        InputActions.MoveLeft => "Move left",
        InputActions.MoveRight => "Move right",
        InputActions.Jump => "Jump / hand brake",
        InputActions.Crouch => "Crouch (hold)",
        InputActions.Fire => "Fire (and left mouse)",
        InputActions.Punch => "Punch",
        InputActions.Reload => "Reload",
        InputActions.Weapons => "Weapon wheel",
        InputActions.GetInOut => "Get in / out",
        InputActions.View => "Vehicle view",
        InputActions.Map => "Big map",
        InputActions.Pause => "Pause",
        InputActions.Boost => "Boost (driving)",
        InputActions.Nitro => "Nitro",
        InputActions.Hop => "Hop a stuck car",
        InputActions.CallUp => "Call up your vehicle",
        _ => action,
    };
}
