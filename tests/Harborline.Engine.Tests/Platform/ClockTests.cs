/*
 * Checks that a simulation clock adds the seconds from its delegate to a start time on each read,
 * and rejects a null delegate.
 */
using Harborline.Engine.Platform;

namespace Harborline.Engine.Tests.Platform;

public class ClockTests
{
    [Fact]
    public void Simulation_clock_is_the_start_plus_elapsed_seconds_read_afresh()
    {
        double elapsed = 0;
        var start = new DateTime(2024, 3, 7, 23, 59, 0, DateTimeKind.Local);
        IClock clock = new SimulationClock(start, () => elapsed);

        Assert.Equal(start, clock.Now);

        elapsed = 90.25;
        Assert.Equal(new DateTime(2024, 3, 8, 0, 0, 30, 250, DateTimeKind.Local), clock.Now);

        // 1e-7 seconds is one 100 ns tick, and the reading may go back below an earlier one.
        elapsed = 1e-7;
        Assert.Equal(start.AddTicks(1), clock.Now);
    }

    [Fact]
    public void Simulation_clock_needs_an_elapsed_time_source()
    {
        Assert.Throws<ArgumentNullException>(() => new SimulationClock(DateTime.MinValue, null!));
    }
}
