/*
 * Plays through the mission phone call: when it rings, what it offers, and what follows from
 * answering, declining or ignoring it. Most tests get a city from Start, which seeds LevelsPlayed
 * and counts button clicks, then advance frames and read the state of GameControl.manager. Others
 * cover the doubled reward, with and without ads, and the cut-scene flag on quitting. Frame counts
 * matter throughout, since the phone first rings on frame 901.
 */
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

public class PhoneCallTests
{
    private static (CityFixture City, GameControl Control, int[] Clicks) Start(int levelsPlayed = 0)
    {
        var store = new MemorySettingsStore();
        // The value is stored before the city is built, so the game starts with it already in
        // place.
        store.SetInt("LevelsPlayed", levelsPlayed);
        var city = new CityFixture(store);
        var control = GameControl.manager!;
        var clicks = new int[control.btn.Count];
        for (var i = 0; i < control.btn.Count; i++)
        {
            // Each listener needs its own copy of the index; capturing i would leave them all
            // using its final value.
            var n = i;
            control.btn[i].OnClick.AddListener(() => clicks[n]++);
        }

        return (city, control, clicks);
    }

    [Fact]
    public void ThePhoneRingsFifteenSecondsInAndCountsDownFromFourteen()
    {
        var (city, control, _) = Start();
        // At 60 frames a second this is fifteen seconds; the phone is still silent here and rings
        // on the very next frame.
        city.Frames(900);
        Assert.False(control.MissinCall.ActiveSelf);

        city.Frames(1);
        Assert.True(control.MissinCall.ActiveInHierarchy);
        Assert.True(control.RingSOund.ActiveSelf);
        Assert.Equal("KILL ALL THE GANGSTERS.", control.Objective.Text);
        // The text reads 15 in the frame the ringing starts and has already dropped to 14 one
        // frame later.
        Assert.Equal("15", control.CallerText.Text);

        city.Frames(1);
        Assert.Equal("14", control.CallerText.Text);
    }

    [Fact]
    public void AnUnansweredCallAnswersItselfOnceAndStartsTheMission()
    {
        var (city, control, clicks) = Start();
        city.Frames(901);
        // Just over the fifteen-second countdown, so the call has run out and answered itself.
        city.Seconds(15.1f);

        Assert.False(control.MissinCall.ActiveSelf);
        Assert.False(control.RingSOund.ActiveSelf);

        // The mission's card gave way to its cut scene once the start card was over.
        Assert.False(control.cALLMISSIONS[0].ActiveSelf);
        Assert.True(control.CutScenes[0].ActiveSelf);
        // The automatic answer goes through the mission button's click event, once, and touches no
        // other button.
        Assert.Equal([1, 0, 0, 0, 0, 0], clicks);
        Assert.True(control.AlreadPlayingMission);
        Assert.True(control.OnetimePick);
        Assert.Contains(city.Analytics.Events, e => e.Name == "StartedCallMission0");

        // While the automatic answer is used up, a new call rings on past zero until answered by hand.
        city.Component<CutScenePlayer>().EndCutScene();
        control.CutScenes[0].SetActive(false);
        control.AlreadPlayingMission = false;
        control.GiveACallForMission();
        city.Seconds(16.5f);
        Assert.True(control.MissinCall.ActiveSelf);
        Assert.Equal("-1", control.CallerText.Text);
        // Still the click from the first call: the second one passed zero without answering
        // itself.
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void ADeclinedCallComesBackFifteenSecondsLaterUnlessAMissionIsRunning()
    {
        var (city, control, _) = Start();
        city.Frames(901);
        control.DropCall();
        Assert.False(control.MissinCall.ActiveSelf);
        Assert.False(control.RingSOund.ActiveSelf);
        Assert.Contains(city.Analytics.Events, e => e.Name == "DroppedMissionCall");

        // Brackets the delay: nothing at 14.9 seconds, ringing again at 15.1.
        city.Seconds(14.9f);
        Assert.False(control.MissinCall.ActiveSelf);
        city.Seconds(0.2f);
        Assert.True(control.MissinCall.ActiveSelf);

        control.DropCall();
        // Set after the call was declined, so the repeat is already due when the mission starts.
        // It must neither ring nor stay scheduled.
        control.AlreadPlayingMission = true;
        city.Seconds(30f);
        Assert.False(control.MissinCall.ActiveSelf);
        Assert.False(control.IsInvoking(nameof(GameControl.GiveACallForMission)));
    }

    [Theory]
    [InlineData(0, "KILL ALL THE GANGSTERS.")]
    [InlineData(1, "STEAL THE CAR AND KILL ALL THE GANGSTERS.")]
    [InlineData(2, "Help Prisoner Escape jail")]
    [InlineData(3, "KILL 3 Citizens In Given Time.")]
    [InlineData(4, "DSTROY 3 VEHICLES")]
    [InlineData(5, "STEAL THE BIKE AND KILL ALL THE GANGSTERS.")]
    public void TheCallOffersTheMissionNumberedByLevelsPlayed(int n, string objective)
    {
        var (city, control, clicks) = Start(n);
        city.Frames(901);
        Assert.Equal(objective, control.Objective.Text);

        control.PickCall();
        Assert.True(control.cALLMISSIONS[n].ActiveSelf);
        Assert.Equal(1, clicks[n]);
        // Together with the line before, this proves that only button n was clicked.
        Assert.Equal(1, clicks.Sum());
    }

    /// <summary>
    /// The values just outside the offered range of 0 to 5. Forty seconds is well past the moment a
    /// call would ring.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void NothingIsOfferedOutsideTheCallMissions(int levelsPlayed)
    {
        var (city, control, _) = Start(levelsPlayed);
        city.Seconds(40f);
        Assert.False(control.MissinCall.ActiveSelf);
        Assert.Equal("", control.Objective.Text);
    }

    [Fact]
    public void ClosingTheMissionPanelClearsTheRunningMission()
    {
        var (city, control, _) = Start(2);
        city.Frames(901);
        control.PickCall();
        control.OnCloseMissionInfoPanel();
        Assert.False(control.AlreadPlayingMission);
        Assert.False(control.cALLMISSIONS[2].ActiveSelf);
    }

    [Fact]
    public void DoubleRewardPaysTwiceTheRewardOfTheMissionNumberedWhenTheVideoEnds()
    {
        var (city, control, _) = Start(2);
        city.Frames(1);
        Save.save!.money = 100;

        control.DoubleReward();
        // The number changes from 2 to 3 after the reward was asked for but before the frames that
        // pay it. Only MissionReward[3] may count, which shows that the mission is looked up at
        // payment time.
        city.Store.SetInt("LevelsPlayed", 3);
        city.Frames(3);

        Assert.Equal(100 + (2 * control.MissionReward[3]), Save.save.money);
        // Money grows by twice the reward while the text shows three times it, the single reward
        // included. A reward of 500 would take 100 to 1100 and show 1500.
        Assert.Equal((3 * control.MissionReward[3]).ToString(System.Globalization.CultureInfo.InvariantCulture), control.rewText!.Text);
        Assert.False(control.DoubleRewBtn!.ActiveSelf);
    }

    [Fact]
    public void WithoutAdsTheDoubleRewardAndTheDeclineAdDoNothing()
    {
        var city = new CityFixture(noAds: true);
        city.Frames(1);
        var control = GameControl.manager!;
        Save.save!.money = 100;

        control.DoubleReward();
        // Gives a payment the time to arrive; the money must still be 100 afterwards.
        city.Frames(5);
        Assert.Equal(100, Save.save.money);

        // A declined call shows no ad and still comes back fifteen seconds later.
        city.Frames(900);
        Assert.True(control.MissinCall.ActiveSelf);
        control.DropCall();
        city.Frames(1);
        Assert.False(control.MissinCall.ActiveSelf);
        Assert.False(control.RingSOund.ActiveSelf);
        // Declining must leave the game running at normal speed.
        Assert.Equal(1f, city.Simulation.Time.TimeScale);
        Assert.Contains(city.Analytics.Events, e => e.Name == "DroppedMissionCall");

        // With the single frame above this comes to about 14.82 seconds since the decline; the 0.3
        // seconds that follow cross the fifteen-second mark.
        city.Seconds(14.8f);
        Assert.False(control.MissinCall.ActiveSelf);
        city.Seconds(0.3f);
        Assert.True(control.MissinCall.ActiveSelf);
        Assert.Equal(100, Save.save.money);
    }

    [Fact]
    public void QuittingClearsTheCutSceneFlag()
    {
        var city = new CityFixture();
        city.Store.SetInt("BackFromCutScene", 1);
        city.Frames(1);
        city.Simulation.Quit();
        // Quitting must write a zero and not delete the key, hence the check that it still exists.
        Assert.Equal(0, city.Store.GetInt("BackFromCutScene"));
        Assert.True(city.Store.HasKey("BackFromCutScene"));
    }
}
