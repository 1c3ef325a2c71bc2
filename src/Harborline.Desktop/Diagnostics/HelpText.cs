namespace Harborline.Desktop.Diagnostics;

/// <summary>The controls, as the F1 overlay lists them.</summary>
internal static class HelpText
{
    // Only what the game answers today; the boosts join the list when they arrive, so the help never
    // promises a key that does nothing.
    public static readonly (string Keys, string Action)[] Controls =
    [
        ("W A S D / arrows", "move"),
        ("mouse", "look (hold Left Alt to free the cursor)"),
        ("Space", "jump"),
        ("C (hold)", "crouch while held"),
        ("Tab", "weapon wheel"),
        ("mouse wheel", "cycle your guns on foot"),
        ("E", "punch"),
        ("left mouse / pad RT", "fire the gun in hand while held"),
        ("right mouse / pad LT", "aim over the shoulder while held"),
        ("R / pad X", "reload"),
        ("wanted stars", "crimes add points: police cars from 1 star, shots from 2"),
        ("unseen 20 s", "the points fall; the park, shack and jetty clear them"),
        ("F / pad Y", "get in at a door / get out"),
        ("W S A D driving", "throttle, brake, reverse, steer"),
        ("Space / Shift", "hand brake / boost while driving"),
        ("V / pad X", "next vehicle camera view"),
        ("N (hold)", "nitro while driving, a charge per use"),
        ("H", "hop a stuck car up"),
        ("B, then 1 or 2", "call up your car or your bike beside you"),
        ("Enter / Backspace", "answer / decline the phone, next in a dialogue"),
        ("Enter on a mission card", "start / collect the reward / retry after a time-out"),
        ("Esc on a failed mission", "continue: leave it; the phone rings again soon"),
        ("M", "open or close the big map (Esc closes it too)"),
        ("map: wheel / + / -", "zoom the big map in and out"),
        ("map: drag / click", "pan / set a waypoint (click it again to clear it)"),
        ("Esc", "pause or resume; closes an ad, the map or a card first"),
        ("F1 / F3 / F11", "this help / timings / fullscreen"),
        ("Q on the pause screen", "quit (or close the window)"),
        ("4 / 5 when paused", "main menu / new game"),
        ("menu: arrows, Enter", "pick a row, change it with ← →, press; Esc back"),
        ("menu: P S G R Q", "profile, settings, more games, rate, exit"),
    ];
}
