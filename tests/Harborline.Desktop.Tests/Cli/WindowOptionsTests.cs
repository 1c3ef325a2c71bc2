/*
 * Feeds argument lists to CommandLine.Parse and checks both shapes of its outcome: options when
 * everything is valid, or no options with an exit code and a message when something is not.
 */
using Harborline.Desktop.Cli;

namespace Harborline.Desktop.Tests.Cli;

public class WindowOptionsTests
{
    /// <summary>
    /// Each row breaks one rule: a clashing pair, a number out of range, an unknown name or a blank
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "100000")]
    [InlineData("--width", "10")]
    [InlineData("--height", "-720")]
    [InlineData("--control-mode", "joystick")]
    [InlineData("--record", "a.jsonl", "--replay", "b.jsonl")]
    [InlineData("--view", " ")]
    public void BadWindowAndAutomationOptionsExitWithTwoAndSayWhy(params string[] args)
    {
        var outcome = CommandLine.Parse(args);
        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Message));
    }

    [Fact]
    public void WindowOptionsAreRead()
    {
        var options = CommandLine.Parse(["--width", "800", "--height", "600", "--fullscreen", "--fps", "30", "--control-mode", "Touch", "--screenshot", "s.png", "--view", "/Sites/Pier"]).Options!;
        Assert.Equal((800, 600, true, 30, HostControlMode.Touch, "s.png", "/Sites/Pier"), (options.WindowWidth, options.WindowHeight, options.Fullscreen, options.Fps, options.ControlMode, options.ScreenshotPath, options.ViewPath));
        // This holds without --headless among the arguments, so a run in a window can count as
        // automation too.
        Assert.True(options.IsAutomation);
    }
}
