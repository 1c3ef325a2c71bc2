/*
 * Plays a card to its end, one empty frame at a time, and compares the countdown's label with its
 * bar before each frame.
 */
using System.Globalization;
using Harborline.Desktop.Ads;
using Harborline.Desktop.Hosting;
using Harborline.Engine.Input;
using Harborline.Engine.Services;

namespace Harborline.Desktop.Tests.Ads;

public class AdCountdownTests
{
    [Theory]
    [InlineData(AdCardKind.Interstitial)]
    [InlineData(AdCardKind.RewardedVideo)]
    public void TheLabelCountsDownWithTheBarFrameByFrame(AdCardKind kind)
    {
        var ads = new LocalAdvertisingService();
        var simulation = TestScenes.Run(scene => scene.CreateObject("Ground"), ads);
        var driver = new FrameDriver(simulation);
        if (kind == AdCardKind.RewardedVideo)
            ads.ShowRewardedVideo(() => { });
        else
            ads.ShowInterstitial();

        var card = ads.CurrentCard!;
        var labels = new List<string>();
        while (card.IsOpen)
        {
            var countdown = AdCountdown.Of(card);
            var shown = double.Parse(countdown.Seconds, CultureInfo.InvariantCulture);
            var barLeft = (1 - countdown.Fill) * card.DurationSeconds;
            // The label is rounded up to a tenth: with 2.93 s left on the bar it may read 3.0 but
            // not 2.9.
            Assert.InRange(shown - barLeft, -1e-6, 0.1 + 1e-6);
            labels.Add(countdown.Seconds);
            driver.Run(RawInput.Empty);
        }

        var expected = (int)Math.Round(card.DurationSeconds * 10);
        // One label per tenth, so a 5 s card would show 50, from 5.0 down to 0.1. None may be
        // skipped, and 0.0 is not shown while the card is open.
        Assert.Equal(expected, labels.Distinct().Count());
        Assert.Equal(card.DurationSeconds.ToString("0.0", CultureInfo.InvariantCulture), labels[0]);
        Assert.Equal("0.1", labels[^1]);
    }
}
