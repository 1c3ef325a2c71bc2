namespace Harborline.Desktop.Diagnostics;

/// <summary>The controls, as the F1 overlay lists them.</summary>
internal static class HelpText
{
    public static readonly (string Keys, string Action)[] Controls =
    [
        ("W A S D / arrows", "move"),
        ("mouse", "look (hold Left Alt to free the cursor)"),
        ("Space", "jump"),
        ("C", "crouch"),
        ("left button (hold)", "fire"),
        ("R", "reload"),
        ("Tab / wheel", "weapon wheel / cycle guns on foot"),
        ("F", "enter or leave a vehicle"),
        ("E", "punch"),
        ("V", "vehicle camera"),
        ("M", "big map"),
        ("N / H", "boost / hop"),
        ("Shift", "the car's shift while driving"),
        ("Enter / Backspace", "answer / decline the phone"),
        ("Esc", "pause; closes or skips an ad"),
        ("F1 / F3 / F11", "this help / timings / fullscreen"),
    ];
}
