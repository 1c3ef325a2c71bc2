/*
 * Checks which services ServiceSet.ForTests assembles, and that the offline game services and
 * store answer a request with a notice and a log line. LastNotice keeps just the latest message of
 * its service, while the shared log keeps the whole sequence.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public class ServiceSetTests
{
    [Fact]
    public void Test_set_uses_a_scripted_service_unless_ads_are_absent()
    {
        Assert.IsType<ScriptedAdvertisingService>(ServiceSet.ForTests().Advertising);
        // Passing null is different from leaving the argument out: omission gives the scripted
        // service, null the absent one.
        Assert.IsType<AbsentAdvertisingService>(ServiceSet.ForTests(advertising: null).Advertising);
    }

    [Fact]
    public void Offline_game_services_and_store_leave_a_notice_and_a_log_line()
    {
        var log = new MemoryPlatformLog();
        var services = ServiceSet.ForTests(null, log);

        services.GameServices.ShowLeaderboard();
        services.GameServices.ShowAchievements();
        services.AppStore.OpenDeveloperPage();
        services.AppStore.OpenAppPage("harborline.racing");

        // The leaderboard notice has already been replaced here, so it can be found only in the
        // log.
        Assert.Equal(LocalGameServices.AchievementsNotice, services.GameServices.LastNotice);
        Assert.Equal("The store page of harborline.racing is not available offline", services.AppStore.LastNotice);
        Assert.Equal(
        [
            LocalGameServices.LeaderboardNotice,
            LocalGameServices.AchievementsNotice,
            LocalAppStore.DeveloperPageNotice,
            "The store page of harborline.racing is not available offline",
        ],
            log.Lines);
    }
}
