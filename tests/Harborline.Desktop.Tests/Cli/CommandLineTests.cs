using Harborline.Desktop.Cli;

namespace Harborline.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Theory]
    [InlineData("0.0166667", 50)]
    [InlineData("0.016666666666666666", 50)]
    [InlineData("0.02", 60)]
    [InlineData("0.1", 300)]
    [InlineData("0.000333333", 1)]
    public void FrameTimeIsReadAsWholeTicks(string text, int ticks)
    {
        var outcome = CommandLine.Parse(["--frame-time", text]);
        Assert.Equal(ticks, outcome.Options!.FrameTicks);
    }

    [Theory]
    [InlineData("--frame-time", "0")]
    [InlineData("--frame-time", "0.11")]
    [InlineData("--frame-time", "0.01667")]
    [InlineData("--frame-time", "fast")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--device-memory", "-5")]
    [InlineData("--bogus", "1")]
    public void BadOptionsExitWithTwoAndSayWhy(string option, string value)
    {
        var outcome = CommandLine.Parse([option, value]);
        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Message));
    }

    [Fact]
    public void AutomationRunsAreThoseWithFramesOrADump()
    {
        Assert.False(CommandLine.Parse([]).Options!.IsAutomation);
        Assert.True(CommandLine.Parse(["--frames", "10"]).Options!.IsAutomation);
        Assert.True(CommandLine.Parse(["--dump-scene", "x.json"]).Options!.IsAutomation);
    }
}
