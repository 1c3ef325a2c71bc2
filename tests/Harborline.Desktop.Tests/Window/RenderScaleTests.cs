/*
 * Checks the render scale at both ends: how the command line parses and refuses it, and how
 * RenderScale.Resolve chooses between option, stored setting and full size. Parsing leaves the
 * option null when it is not given, which is what lets the setting take over in Resolve.
 */
using Harborline.Desktop.Cli;
using Harborline.Desktop.Window;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Desktop.Tests.Window;

public class RenderScaleTests
{
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.75", 0.75f)]
    [InlineData("1", 1f)]
    public void TheCommandLineTakesAShareOfTheWindowFromHalfToWhole(string text, float scale)
    {
        Assert.Equal(scale, CommandLine.Parse(["--render-scale", text]).Options!.RenderScale);
        Assert.Null(CommandLine.Parse([]).Options!.RenderScale);
    }

    /// <summary>
    /// The values cover just below the range, above it, a number that compares false with
    /// everything, and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("0.49")]
    [InlineData("1.5")]
    [InlineData("NaN")]
    [InlineData("half")]
    [InlineData("50%")]
    public void AShareOutsideTheRangeIsRefusedAndNamed(string text)
    {
        var outcome = CommandLine.Parse(["--render-scale", text]);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("--render-scale", outcome.Message, StringComparison.Ordinal);
        Assert.Contains("0.5 to 1", outcome.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, null, 1f, 0)] // nothing said: full size
    [InlineData(null, 0.6f, 0.6f, 0)] // the setting
    [InlineData(0.8f, 0.6f, 0.8f, 0)] // the command line wins
    [InlineData(null, 2f, 1f, 1)] // a stored value out of range is said once and not used
    [InlineData(null, 0.2f, 1f, 1)]
    public void TheShareComesFromTheCommandLineElseTheSettingElseFullSize(float? option, float? stored, float expected, int lines)
    {
        var store = new MemorySettingsStore();
        if (stored is { } value)
        {
            store.SetFloat(StoreKeys.RenderScale, value);
        }

        var log = new List<string>();
        // Resolve remembers the refused value through this variable. Three turns with a stored 2
        // therefore give 1 each time but only one log line; a fresh variable per turn would give
        // three.
        float? reported = null;
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.Equal(expected, RenderScale.Resolve(option, store, log.Add, ref reported));
        }

        Assert.Equal(lines, log.Count);
        Assert.All(log, line => Assert.Contains("RenderScale", line, StringComparison.Ordinal));
    }
}
