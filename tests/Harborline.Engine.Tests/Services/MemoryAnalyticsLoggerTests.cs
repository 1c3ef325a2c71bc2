/*
 * Sends plain, numeric, text and mission events through the in-memory analytics logger, then
 * compares the recorded list with hand-built AnalyticsEvent values, so order and payload are
 * checked in one assertion.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public class MemoryAnalyticsLoggerTests
{
    [Fact]
    public void Records_each_kind_of_event()
    {
        var analytics = new MemoryAnalyticsLogger();
        analytics.Event("Jumped");
        analytics.Event("Cash", 250);
        analytics.Event("Car", "Pickup");
        analytics.MissionStarted("Race", 3);
        analytics.MissionCompleted("Race", 3);
        analytics.MissionFailed("Race", 4);

        // The overload picks the field: 250 must arrive as Number and "Pickup" as Text, with the
        // unused one left at its default.
        Assert.Equal(
        [
            new AnalyticsEvent("Jumped"),
            new AnalyticsEvent("Cash", Number: 250),
            new AnalyticsEvent("Car", Text: "Pickup"),
            AnalyticsEvent.ForMission("Race", 3, MissionStatus.Started),
            AnalyticsEvent.ForMission("Race", 3, MissionStatus.Completed),
            AnalyticsEvent.ForMission("Race", 4, MissionStatus.Failed),
        ],
            analytics.Events);
    }
}
