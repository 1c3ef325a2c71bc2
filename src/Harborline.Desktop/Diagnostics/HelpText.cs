/*
 * Builds the rows of the help card, each a key label and what it does, from the bindings passed
 * in. OverlayPainter.DrawHelp asks for them each time it draws, so a rebound key shows at the next
 * draw. The array order is the order on screen, and its length sets the row height and font size
 * through OverlayLayout, so adding a row can shrink them all.
 */
using Harborline.Engine.Input;

namespace Harborline.Desktop.Diagnostics;

/// <summary>The controls, as the F1 overlay lists them, with the keys the player has bound.</summary>
internal static class HelpText
{
    // Only what the game answers today, so the help never promises a key that does nothing.
    public static (string Keys, string Action)[] Controls(KeyBindings bindings)
    {
        // An action with no key bound shows "?", which keeps its row in the list.
        string K(string action) => bindings.KeyFor(action) is { } key ? KeyNames.Short(key) : "?";
        // Escape is named in both cases because it closes cards whatever key pauses. With pause on
        // Escape the label is just "Esc"; with a key whose short name is P it is "P / Esc"; with
        // none bound the comparison is false and it reads "? / Esc".
        var pause = bindings.KeyFor(InputActions.Pause) == Key.Escape
            ? ("Esc", "pause or resume; closes an ad, the map or a card first")
            : (K(InputActions.Pause) + " / Esc", "pause / resume; Esc closes an ad, the map or a card");
        // Labels built with K follow the bindings; the quoted ones are fixed text and must be
        // edited by hand when the handling of those keys changes. An action may stand in more than
        // one row, as Jump does for jumping and for the hand brake.
        return
        [
            ($"{K(InputActions.MoveForward)} {K(InputActions.MoveLeft)} {K(InputActions.MoveBack)} {K(InputActions.MoveRight)} / arrows", "move"),
            ("mouse", "look (hold Left Alt to free the cursor)"),
            (K(InputActions.Jump), "jump"),
            (K(InputActions.Crouch) + " (hold)", "crouch while held"),
            (K(InputActions.Weapons), "weapon wheel"),
            ("mouse wheel", "cycle your guns on foot"),
            (K(InputActions.Punch), "punch"),
            ("left mouse / " + K(InputActions.Fire), "fire the gun in hand while held (pad RT)"),
            ("right mouse / pad LT", "aim over the shoulder while held"),
            (K(InputActions.Reload) + " / pad X", "reload"),
            ("wanted stars", "crimes add points: police cars from 1 star, shots from 2"),
            ("unseen 20 s", "the points fall; the park, shack and jetty clear them"),
            (K(InputActions.GetInOut) + " / pad Y", "get in at a door / get out"),
            ($"{K(InputActions.MoveForward)} {K(InputActions.MoveBack)} {K(InputActions.MoveLeft)} {K(InputActions.MoveRight)} driving", "throttle, brake, reverse, steer"),
            ($"{K(InputActions.Jump)} / {K(InputActions.Boost)}", "hand brake / boost while driving"),
            (K(InputActions.View) + " / pad X", "next vehicle camera view"),
            (K(InputActions.Nitro) + " (hold)", "nitro while driving, a charge per use"),
            (K(InputActions.Hop), "hop a stuck car up"),
            (K(InputActions.CallUp) + ", then 1 or 2", "call up your car or your bike beside you"),
            ("Enter / Backspace", "answer / decline the phone, next in a dialogue"),
            ("Enter on a mission card", "start / collect the reward / retry after a time-out"),
            ("Esc on a failed mission", "continue: leave it; the phone rings again soon"),
            (K(InputActions.Map), "open or close the big map (Esc closes it too)"),
            ("map: wheel / + / -", "zoom the big map in and out"),
            ("map: drag / click", "pan / set a waypoint (click it again to clear it)"),
            pause,
            ("F1 / F3 / F11", "this help / timings / fullscreen"),
            ("Q on the pause screen", "quit (or close the window)"),
            ("4 / 5 when paused", "main menu / new game"),
            ("menu: arrows, Enter", "pick a row, change it with ← →, press; Esc back"),
            ("menu: P S G R Q", "profile, settings, more games, rate, exit"),
            ("Settings > Controls", "rebind these keys, control mode, traffic"),
        ];
    }
}
