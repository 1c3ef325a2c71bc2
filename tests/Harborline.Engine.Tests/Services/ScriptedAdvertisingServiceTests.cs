/*
 * Drives the scripted advertising service through a FrameClockHost, so time advances only when a
 * test steps the host. Showing an ad records an AdCall and normally puts up a card; the callback
 * waits until a later step finishes that card. Whether a rewarded video pays depends on queued
 * outcomes, the default outcome, a skip by the player and whether videos are available at all. The
 * service and host are shared by the methods of one instance, and xUnit creates a new instance per
 * case.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public class ScriptedAdvertisingServiceTests
{
    private readonly ScriptedAdvertisingService ads = new();
    private readonly FrameClockHost host;

    /// <summary>
    /// The host needs the service instance, and a field initializer cannot refer to another
    /// instance field, so it is created here.
    /// </summary>
    public ScriptedAdvertisingServiceTests() => host = new FrameClockHost(ads);

    [Fact]
    public void Records_every_operation_in_order()
    {
        ads.PreloadInterstitial();
        ads.PreloadMainMenuInterstitial();
        ads.ShowBanner(BannerKind.Small);
        ads.ShowMainMenuInterstitial();
        ads.ShowRewardedVideo(() => { });
        ads.HideBanner(BannerKind.Small);
        ads.ShowBanner(BannerKind.Medium);
        ads.ShowInterstitial();

        Assert.Equal(
        [
            new AdCall(nameof(IAdvertisingService.PreloadInterstitial)),
            new AdCall(nameof(IAdvertisingService.PreloadMainMenuInterstitial)),
            new AdCall(nameof(IAdvertisingService.ShowBanner), BannerKind.Small),
            new AdCall(nameof(IAdvertisingService.ShowMainMenuInterstitial)),
            new AdCall(nameof(IAdvertisingService.ShowRewardedVideo)),
            new AdCall(nameof(IAdvertisingService.HideBanner), BannerKind.Small),
            new AdCall(nameof(IAdvertisingService.ShowBanner), BannerKind.Medium),
            new AdCall(nameof(IAdvertisingService.ShowInterstitial)),
        ],
            ads.Calls);
        // Small was shown and then hidden while Medium was only shown, so banner state is tracked
        // per kind and not just in the call list.
        Assert.False(ads.IsBannerShown(BannerKind.Small));
        Assert.True(ads.IsBannerShown(BannerKind.Medium));
    }

    [Theory]
    [InlineData(AdOutcome.Earned, new AdOutcome[0], new[] { 0, 1, 2 })]
    [InlineData(AdOutcome.Skipped, new AdOutcome[0], new int[0])]
    [InlineData(AdOutcome.Earned, new[] { AdOutcome.Skipped }, new[] { 1, 2 })]
    [InlineData(AdOutcome.Skipped, new[] { AdOutcome.Earned, AdOutcome.Skipped, AdOutcome.Earned }, new[] { 0, 2 })]
    public void Rewards_follow_queued_outcomes_then_the_default(AdOutcome fallback, AdOutcome[] queued, int[] paid)
    {
        ads.DefaultOutcome = fallback;
        ads.QueueOutcomes(queued);
        var rewarded = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one shared variable, so without this copy the callbacks would all add
            // its final value, 3.
            var video = i;
            ads.ShowRewardedVideo(() => rewarded.Add(video));
        }

        // The three videos were requested without a step between them; ten frames are enough for
        // their cards to finish.
        host.Step(10);
        Assert.Equal(paid, rewarded);
    }

    [Fact]
    public void Card_lasts_one_frame_and_never_calls_back_inside_show()
    {
        var runs = 0;
        ads.ShowInterstitial(() => runs++);
        // Running due work in the same frame must not end the card, or the callback would fire
        // before the player had seen a frame of it.
        ads.RunDue(); // the due work of the frame that showed it
        Assert.Equal(0, runs);
        Assert.NotNull(ads.CurrentCard);

        host.Step();
        Assert.Equal(1, runs);
        Assert.Null(ads.CurrentCard);
    }

    [Fact]
    public void Card_length_can_be_set()
    {
        ads.CardSeconds = 0.5;
        var rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);

        // The host advances 60 frames a second, so half a second is 30 steps: nothing is paid
        // after 29 and the thirtieth pays.
        host.Step(29);
        Assert.Equal(0, rewards);
        host.Step();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Skipping_the_card_forfeits_an_earned_reward()
    {
        var rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        // No outcome is queued, so this video would have earned its reward; the skip overrides
        // that.
        ads.CurrentCard!.Skip();

        host.Step(5);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Without_videos_a_video_is_recorded_but_only_a_continuation_runs()
    {
        ads.HasRewardedVideos = false;
        var paid = 0;
        var continued = 0;
        ads.ShowRewardedVideo(() => paid++);
        // A continuation lets the game carry on, so it has to run even with no video to watch,
        // whereas an ordinary reward is withheld.
        ads.ShowRewardedVideo(() => continued++, RewardedVideoUse.Continuation);
        Assert.Null(ads.CurrentCard);

        host.Step(5);
        Assert.Equal(0, paid);
        Assert.Equal(1, continued);
        // Both requests are recorded although neither put up a card.
        Assert.Equal(2, ads.Calls.Count(call => call.Operation == nameof(IAdvertisingService.ShowRewardedVideo)));
    }
}
