namespace Harborline.Desktop.Diagnostics;

/// <summary>The controls, as the F1 overlay lists them.</summary>
internal static class HelpText
{
    // Only what the game answers today; the map, reload, boosts and the pause menu join the list when
    // they arrive, so the help never promises a key that does nothing.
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
        ("Enter / Backspace", "answer / decline the phone"),
        ("Esc", "close or skip an ad"),
        ("F1 / F3 / F11", "this help / timings / fullscreen"),
        ("close the window", "quit (no key quits the game)"),
    ];
}
