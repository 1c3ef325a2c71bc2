/*
 * Checks how command line text becomes options, and how bad text or unusable output paths are
 * turned down. CommandLine.Parse returns an outcome with either options or an exit code and
 * message, and OutputPaths.Problem then tests the paths in valid options. One test starts the real
 * game process to show that this check comes before the first frame.
 */
using Harborline.Desktop.Cli;

namespace Harborline.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// There are 3000 ticks in a second, and a time close enough to a whole tick is rounded to it:
    /// 0.0166667 × 3000 = 50.0001 gives 50, and 0.000333333 gives 1.
    /// </summary>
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

    /// <summary>
    /// 0.01667 seconds is 50.01 ticks, too far from a whole tick to be rounded. 0.11 is a whole 330
    /// ticks but too long, while 0.1 is accepted above.
    /// </summary>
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

    /// <summary>
    /// A number out of range and a word that is no number get the same sentence, as the two
    /// --cut-scene rows show.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many", "--frames needs a whole number of frames, 1 or more.")]
    [InlineData("--frames", "2.5", "--frames needs a whole number of frames, 1 or more.")]
    [InlineData("--seed", "x", "--seed needs a whole number.")]
    [InlineData("--width", "wide", "--width needs a whole number of pixels from 160 to 16384.")]
    [InlineData("--fps", "fast", "--fps needs a whole number of frames per second from 1 to 1000.")]
    [InlineData("--device-memory", "lots", "--device-memory needs a whole number of MB, 1 or more.")]
    [InlineData("--dump-scene", "", "--dump-scene needs a file name.")]
    [InlineData("--cut-scene", "5", "--cut-scene needs the number of a cut scene, 1 to 4.")]
    [InlineData("--cut-scene", "first", "--cut-scene needs the number of a cut scene, 1 to 4.")]
    public void AValueOfTheWrongKindIsNamedInPlainWords(string option, string value, string message)
    {
        var outcome = CommandLine.Parse([option, value]);
        Assert.Equal((2, message), (outcome.ExitCode, outcome.Message));
    }

    [Fact]
    public void OutputsThatCannotBeWrittenAreFoundBeforeTheRun()
    {
        var folder = Directory.CreateTempSubdirectory("harborline-outputs-").FullName;
        try
        {
            // A plain file used as a folder in a path makes that path impossible to create,
            // whatever rights the user running the tests has.
            var blocker = Path.Combine(folder, "a-file");
            File.WriteAllText(blocker, "kept");
            string? ProblemOf(params string[] args) => OutputPaths.Problem(CommandLine.Parse(args).Options!);

            Assert.StartsWith("--dump-scene: cannot write", ProblemOf("--dump-scene", Path.Combine(blocker, "dump.json")), StringComparison.Ordinal);
            Assert.StartsWith("--record: cannot write", ProblemOf("--record", Path.Combine(blocker, "x", "run.jsonl")), StringComparison.Ordinal);
            Assert.Contains("is a folder", ProblemOf("--screenshot", folder), StringComparison.Ordinal);
            // An existing file may be overwritten and a missing folder is no obstacle, so neither
            // path is a problem.
            Assert.Null(ProblemOf("--dump-scene", blocker, "--screenshot", Path.Combine(folder, "new", "shot.png")));
            // The check must leave the existing file's contents alone and must not leave a new
            // output file behind.
            Assert.Equal("kept", File.ReadAllText(blocker));
            Assert.False(File.Exists(Path.Combine(folder, "new", "shot.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task AnUnwritableDumpFailsBeforeAnyFrameRuns()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // Two billion frames could not finish in any reasonable time, so a check made after
            // the run would leave the test hanging instead of returning 2.
            var run = await GameProcess.Run("--headless", "--frames", "2000000000", "--dump-scene", Path.Combine(blocker, "dump.json"));
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("--dump-scene: cannot write", run.Error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void AutomationRunsAreThoseWithFramesOrADump()
    {
        // Either option is enough by itself to make a run count as automation; with no arguments
        // it does not.
        Assert.False(CommandLine.Parse([]).Options!.IsAutomation);
        Assert.True(CommandLine.Parse(["--frames", "10"]).Options!.IsAutomation);
        Assert.True(CommandLine.Parse(["--dump-scene", "x.json"]).Options!.IsAutomation);
    }
}
