/*
 * Holds the tips as one fixed, read-only list shared by the whole program, with no state of its
 * own.
 */
namespace Harborline.Game.FrontEnd;

/// <summary>The gameplay tips the loading screen shows, one at a time.</summary>
public static class LoadingTips
{
    /// <summary>
    /// List order is display order: LoadingScreen steps an index and wraps it at the count, so with
    /// these ten entries index 9 is followed by 0.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Answer the phone with Enter: every call is a mission with cash at the end.",
        "Press F next to any car to take it; traffic cars can be hijacked too.",
        "Tab opens the weapon wheel; the mouse wheel cycles the guns you own.",
        "Hold the right mouse button to aim over the shoulder, the left one to fire.",
        "M opens the big map: click a place on it to get a route there.",
        "N fires the nitro while you drive, H makes the car hop.",
        "B calls up a car you own, wherever you are.",
        "Esc pauses the game; from there you can go back to the main menu.",
        "Citizens drop cash when they fall. Armed men shoot back.",
        "F1 shows every control at any time.",
    ];
}
