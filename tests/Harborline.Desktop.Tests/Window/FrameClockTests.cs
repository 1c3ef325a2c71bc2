/*
 * Feeds FrameClock made-up turn lengths in seconds and checks how many fixed frames each turn asks
 * for, with no real waiting.
 */
using Harborline.Desktop.Window;

namespace Harborline.Desktop.Tests.Window;

public class FrameClockTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The first turn runs one frame even at zero seconds. Half frames add up, giving 0, 1, 0,
    /// while ten frames at once give 4 and leave nothing for the next turn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0 }, new[] { 1 })]
    [InlineData(new[] { 0.0, Frame, Frame, Frame }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 0.0, 2 * Frame, 2 * Frame }, new[] { 1, 2, 2 })]
    [InlineData(new[] { 0.0, Frame / 2, Frame / 2, Frame / 2 }, new[] { 1, 0, 1, 0 })]
    [InlineData(new[] { 0.0, 10 * Frame, Frame }, new[] { 1, 4, 1 })]
    public void TurnsRunTheFramesTheWallClockAsksAtMostFour(double[] turns, int[] expected)
    {
        var clock = new FrameClock(Frame);
        Assert.Equal(expected, turns.Select(t => clock.Advance(t, out _)).ToArray());
    }

    [Fact]
    public void AStallBeyondFourFramesIsDroppedNotCaughtUpLater()
    {
        var clock = new FrameClock(Frame);
        clock.Advance(0, out _);
        Assert.Equal(4, clock.Advance(1.0, out var dropped));
        // One second is 60 frames: 4 run and 56 are reported as dropped.
        Assert.Equal(56, dropped);
        Assert.Equal(0, clock.Advance(0, out _));
    }
}
