/*
 * Covers how Save.save loads its counters from the settings store, shows them, and writes changes
 * back. Tests either seed a MemorySettingsStore before building the city or change the public
 * fields afterwards, and run a frame so that Save picks the values up. The rest concerns the
 * mission marker's place on its bar and the timing of the no-reward notice.
 */
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

public class SaveTests
{
    [Fact]
    public void FreshInstallShowsNothingOwnedAndTheMarkerAtTheStartAndWritesEveryKey()
    {
        var city = new CityFixture();
        city.Frames(1);
        var save = Save.save!;

        Assert.Equal("0", save.money_text.Text);
        Assert.Equal("0", save.gem_text.Text);
        Assert.Equal("0", save.mission_text.Text);
        Assert.Equal(save.xcord, save.mission_image.Transform.LocalPosition.X);
        // The two fields hold the ends of the bar, one BarLength apart; the marker of a new game
        // sits at the first.
        Assert.Equal(save.xcord + Save.BarLength, save.ycord);

        // 37 keys in all: three counters, ind1 to ind18 and mis1 to mis16. The check for mis17
        // pins the upper end.
        string[] keys = ["money", "gem", "mission", .. Enumerable.Range(1, 18).Select(i => "ind" + i), .. Enumerable.Range(1, 16).Select(i => "mis" + i)];
        Assert.All(keys, key => Assert.True(city.Store.HasKey(key), key));
        Assert.False(city.Store.HasKey("mis17"));
    }

    /// <summary>
    /// The expected share of the bar is missions / 15, held between 0 and 1: 5 gives a third, 40
    /// stops at the far end and -3 at the start.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 1f / 3f)]
    [InlineData(15, 1f)]
    [InlineData(40, 1f)]
    [InlineData(-3, 0f)]
    public void MarkerSlidesWithTheMissionCountAndStaysOnTheBar(int missions, float along)
    {
        var store = new MemorySettingsStore();
        store.SetInt("mission", missions);
        var city = new CityFixture(store);
        city.Frames(1);
        var save = Save.save!;

        var x = save.mission_image.Transform.LocalPosition.X;
        Assert.Equal(save.xcord + (Save.BarLength * along), x, 3);
        Assert.Equal(0f, save.mission_image.Transform.LocalPosition.Z);
    }

    [Fact]
    public void CashIsGroupedAndGemsAndMissionsAreNot()
    {
        var store = new MemorySettingsStore();
        store.SetInt("money", 1234567);
        store.SetInt("gem", 12345);
        store.SetInt("mission", 1234);
        var city = new CityFixture(store);
        city.Frames(1);

        Assert.Equal("1,234,567", Save.save!.money_text.Text);
        Assert.Equal("12345", Save.save.gem_text.Text);
        Assert.Equal("1234", Save.save.mission_text.Text);
    }

    [Fact]
    public void FieldsWrittenByOthersAreStoredEachFrameAndSurviveAReload()
    {
        var city = new CityFixture();
        city.Frames(1);
        Save.save!.money = 750;
        Save.save.ind4 = 1;
        Save.save.mis16 = 1;
        var flushes = city.Store.FlushCount;
        city.Frames(1);
        Assert.Equal(750, city.Store.GetInt("money"));
        // Three fields changed, yet the frame adds a single flush.
        Assert.Equal(flushes + 1, city.Store.FlushCount);

        // Saved in the frame of the change, not at the next scene change or quit.
        Save.save.gem = 3;
        city.Frames(1);
        Assert.Equal(flushes + 2, city.Store.FlushCount);

        city.Reload();
        // Save.save is read again after the reload, so the values come from the store by way of
        // the new scene.
        Assert.Equal(750, Save.save!.money);
        Assert.Equal(1, Save.save.ind4);
        Assert.Equal(1, Save.save.mis16);
        Assert.Equal("750", Save.save.money_text.Text);
    }

    [Fact]
    public void EachNoRewardNoticeHidesASecondAfterItWasShownSoTheFirstHideWins()
    {
        var city = new CityFixture();
        city.Frames(1);
        var save = Save.save!;
        var notice = save.no_reward_panel!;

        save.RewardUnsucces();
        city.Seconds(0.5f);
        save.RewardUnsucces();
        Assert.True(notice.ActiveSelf);
        // Now 1.05 seconds after the first notice and 0.55 after the second. The notice is already
        // hidden, so showing it again did not extend its time.
        city.Seconds(0.55f);
        Assert.False(notice.ActiveSelf);
    }
}
