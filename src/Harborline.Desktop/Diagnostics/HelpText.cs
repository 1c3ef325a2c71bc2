namespace Harborline.Desktop.Diagnostics;

/// <summary>The controls, as the F1 overlay lists them.</summary>
internal static class HelpText
{
    // Only what the game answers today; reload and the boosts join the list when they arrive, so the
    // help never promises a key that does nothing.
    public static readonly (string Keys, string Action)[] Controls =
    [
        ("W A S D / arrows", "move"),
        ("mouse", "look (hold Left Alt to free the cursor)"),
        ("Space", "jump"),
        ("C (hold)", "crouch while held"),
        ("Tab", "weapon wheel"),
        ("mouse wheel", "cycle your guns on foot"),
        ("E", "punch"),
        ("F / pad Y", "get in at a door / get out"),
        ("W S A D driving", "throttle, brake, reverse, steer"),
        ("Space / Shift", "hand brake / boost while driving"),
        ("V / pad X", "next vehicle camera view"),
        ("N (hold) / H", "nitro while driving (a charge per use) / hop a stuck car up"),
        ("B, then 1 or 2", "call up your car or your bike beside you"),
        ("Enter / Backspace", "answer / decline the phone, next in a dialogue"),
        ("M", "big map: wheel or + / - zoom, drag pans, click sets a waypoint"),
        ("Esc", "pause or resume; first closes an ad, the shop, the map or a card"),
        ("F1 / F3 / F11", "this help / timings / fullscreen"),
        ("Q on the pause screen", "quit (or close the window)"),
    ];
}
