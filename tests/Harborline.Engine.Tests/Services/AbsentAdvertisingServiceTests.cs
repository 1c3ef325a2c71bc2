/*
 * Tests the advertising service that has no ads to show: it never opens a card, yet game code
 * waiting on a completion still goes on. The host attaches itself to the service in the
 * constructor, and stepping it advances the frame and runs the due work in which completions are
 * called.
 */
using Harborline.Engine.Services;

namespace Harborline.Engine.Tests.Services;

public class AbsentAdvertisingServiceTests
{
    private readonly AbsentAdvertisingService ads = new();
    private readonly FrameClockHost host;

    public AbsentAdvertisingServiceTests() => host = new FrameClockHost(ads);

    [Fact]
    public void Interstitials_complete_in_the_next_frame_due_work_without_a_card()
    {
        var runs = new List<string>();
        ads.ShowInterstitial(() => runs.Add("interstitial"));
        ads.ShowMainMenuInterstitial(() => runs.Add("menu"));
        ads.ShowInterstitial();
        Assert.Null(ads.CurrentCard);

        // The frame number has not moved since the requests, so nothing may complete yet.
        ads.RunDue(); // the due work of the frame that asked
        Assert.Empty(runs);

        host.Step();
        Assert.Equal(["interstitial", "menu"], runs);
        host.Step(10);
        Assert.Equal(2, runs.Count);
    }

    [Fact]
    public void A_video_that_pays_never_pays_and_one_that_continues_goes_on_as_if_watched()
    {
        var paid = 0;
        var continued = 0;
        Assert.False(ads.HasRewardedVideos);

        ads.ShowRewardedVideo(() => paid++);
        // Only this use completes without a video; the call above would hand out a reward.
        ads.ShowRewardedVideo(() => continued++, RewardedVideoUse.Continuation);
        Assert.Null(ads.CurrentCard);
        Assert.Equal(0, continued);

        host.Step(300);
        Assert.Equal(0, paid);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_completion_whose_scene_unloaded_is_dropped_with_a_log_line()
    {
        var runs = 0;
        ads.ShowInterstitial(() => runs++);
        // The completion belongs to the generation it was asked in, so raising the number makes it
        // stale.
        host.SceneGeneration++;
        host.Step();
        Assert.Equal(0, runs);
        Assert.Single(host.Lines.Lines);
    }

}
