/*
 * Tests the advertising service that shows its own timed cards. A request opens a card or queues
 * it behind the open one, and the host's steps advance time by 1/60 s and run the due work that
 * ends cards and calls their callbacks. Closing a card early still completes an interstitial but
 * forfeits the reward of a video. A callback is also dropped when the scene generation has changed
 * since its request.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public class LocalAdvertisingServiceTests
{
    private readonly LocalAdvertisingService ads = new();
    private readonly FrameClockHost host;

    public LocalAdvertisingServiceTests() => host = new FrameClockHost(ads);

    /// <summary>
    /// Lengths in frames of 1/60 s: 48 frames are 0.8 s and 180 frames are 3 s.
    /// </summary>
    public static TheoryData<AdCardKind, int> CardLengths => new()
    {
        { AdCardKind.Interstitial, 48 },
        { AdCardKind.MainMenuInterstitial, 48 },
        { AdCardKind.RewardedVideo, 180 },
    };

    [Theory]
    [MemberData(nameof(CardLengths))]
    public void Callback_runs_at_the_first_due_work_once_the_card_time_is_up(AdCardKind kind, int frames)
    {
        // Every start frame over two seconds, so rounding in "shown at + duration" cannot push
        // the end a frame late.
        for (var start = 0; start < 120; start++)
        {
            var service = new LocalAdvertisingService();
            var clock = new FrameClockHost(service);
            // Moves the clock before the card is shown, so the end time is computed from a
            // different start in each round. From start 7, an interstitial must still be open at
            // frame 54 and end at 55.
            clock.SkipTo(start);
            var runs = 0;
            Show(service, kind, () => runs++);
            Assert.Equal(0, runs);
            Assert.Equal(kind, service.CurrentCard?.Kind);

            clock.Step(frames - 1);
            Assert.Equal(0, runs);
            Assert.NotNull(service.CurrentCard);

            clock.Step();
            Assert.Equal(1, runs);
            Assert.Null(service.CurrentCard);
        }
    }

    [Fact]
    public void Closed_interstitial_runs_its_callback_in_the_next_frame_due_work()
    {
        var runs = 0;
        ads.ShowInterstitial(() => runs++);
        var card = ads.CurrentCard!;
        // Closing takes the card away at once but only schedules the callback, so game code does
        // not run inside Close.
        card.Close();
        Assert.False(card.IsOpen);
        Assert.Null(ads.CurrentCard);

        ads.RunDue(); // the due work of the frame that showed the card
        Assert.Equal(0, runs);

        host.Step();
        Assert.Equal(1, runs);
        host.Step(100);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Finished_rewarded_video_pays_once_with_progress_along_the_way()
    {
        var rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        var card = ads.CurrentCard!;
        Assert.True(card.CanSkip);

        // Half of the 180 frames, so 1.5 of the 3 seconds remain.
        host.Step(90);
        Assert.Equal(0.5, card.Progress, 9);
        Assert.Equal(1.5, card.RemainingSeconds, 9);

        host.Step(90);
        Assert.Equal(1, rewards);
        // The card object stays readable after it has ended, with its progress held at 1.
        Assert.Equal(1, card.Progress);
        host.Step(300);
        Assert.Equal(1, rewards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipped_or_closed_rewarded_video_pays_nothing(bool skip)
    {
        var rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        // One frame short of the full 180, the latest moment at which leaving still costs the
        // reward.
        host.Step(179);
        if (skip)
            ads.CurrentCard!.Skip();
        else
            ads.CurrentCard!.Close();

        host.Step(300);
        Assert.Equal(0, rewards);
        Assert.Null(ads.CurrentCard);
        // Giving up a reward is a normal outcome and is not logged, unlike a callback dropped with
        // its scene.
        Assert.Empty(host.Lines.Lines);
    }

    [Fact]
    public void Interstitial_cannot_be_skipped()
    {
        ads.ShowInterstitial();
        var card = ads.CurrentCard!;
        Assert.False(card.CanSkip);

        // Has no effect on a card that cannot be skipped, and does not throw.
        card.Skip();
        Assert.True(card.IsOpen);
    }

    [Theory]
    [InlineData(AdCardKind.Interstitial)]
    [InlineData(AdCardKind.RewardedVideo)]
    public void Callback_from_an_unloaded_scene_is_dropped_with_one_log_line(AdCardKind kind)
    {
        var runs = 0;
        Show(ads, kind, () => runs++);
        host.Step(10);
        // The card was requested under the previous generation, so its callback is stale by the
        // time it ends.
        host.SceneGeneration++;

        host.Step(300);
        Assert.Equal(0, runs);
        Assert.Equal(["Dropped an ad callback from an unloaded scene"], host.Lines.Lines);
    }

    [Fact]
    public void Second_card_waits_behind_the_first_and_both_callbacks_run_in_order()
    {
        var order = new List<string>();
        ads.ShowInterstitial(() => order.Add("interstitial"));
        ads.ShowRewardedVideo(() => order.Add("reward"));
        Assert.Equal(AdCardKind.Interstitial, ads.CurrentCard?.Kind);

        host.Step(48);
        Assert.Equal(["interstitial"], order);
        var second = ads.CurrentCard!;
        Assert.Equal(AdCardKind.RewardedVideo, second.Kind);
        // Time spent waiting does not count: the video starts at frame 48 and pays 180 frames
        // later, at frame 228.
        Assert.Equal(0, second.Progress);

        host.Step(179);
        Assert.Equal(["interstitial"], order);
        host.Step();
        Assert.Equal(["interstitial", "reward"], order);
    }

    [Fact]
    public void Card_shown_from_a_callback_starts_then_and_ends_on_its_own_time()
    {
        var runs = 0;
        // The inner card is requested while due work is running. It must start at frame 48 and
        // last its own 48 frames, ending at 96.
        ads.ShowInterstitial(() => ads.ShowInterstitial(() => runs++));
        host.Step(48);
        Assert.NotNull(ads.CurrentCard);

        host.Step(47);
        Assert.Equal(0, runs);
        host.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void House_ads_rotate_the_same_way_in_every_run()
    {
        static List<string> Titles()
        {
            var service = new LocalAdvertisingService();
            // The host is not kept because its constructor has already attached it; no frames are
            // needed here.
            _ = new FrameClockHost(service);
            var titles = new List<string>();
            // Runs one past the number of ads, so the last title must be the first again.
            for (var i = 0; i <= HouseAd.Rotation.Count; i++)
            {
                service.ShowInterstitial();
                titles.Add(service.CurrentCard!.Title);
                // Without this the next card would queue behind the open one and the same title
                // would be read again.
                service.CurrentCard.Close();
            }

            return titles;
        }

        var titles = Titles();
        Assert.Equal(titles, Titles());
        Assert.Equal(HouseAd.Rotation.Count, titles.Distinct().Count());
        Assert.Equal(titles[0], titles[^1]);
    }

    [Fact]
    public void Card_lengths_come_from_the_settings()
    {
        var service = new LocalAdvertisingService(new AdvertisingSettings(InterstitialSeconds: 0.5, RewardedSeconds: 1));
        var clock = new FrameClockHost(service);
        var runs = 0;
        service.ShowInterstitial(() => runs++);
        // Waits for the interstitial, so it runs from frame 30 to frame 90, as 1 s is 60 frames.
        service.ShowRewardedVideo(() => runs++);

        clock.Step(30);
        Assert.Equal(1, runs);
        clock.Step(60);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// Sends a kind to its matching request, so theories can run over kinds; a kind not named here
    /// becomes a rewarded video.
    /// </summary>
    private static void Show(IAdvertisingService service, AdCardKind kind, Action callback)
    {
        switch (kind)
        {
            case AdCardKind.Interstitial:
                service.ShowInterstitial(callback);
                break;
            case AdCardKind.MainMenuInterstitial:
                service.ShowMainMenuInterstitial(callback);
                break;
            default:
                service.ShowRewardedVideo(callback);
                break;
        }
    }
}
