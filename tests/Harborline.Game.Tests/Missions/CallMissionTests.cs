/*
 * Plays the phone-call missions in the real city, from the ringing call to the reward or the
 * failure. MissionStage seeds the stored mission number, answers the call and waits for the
 * countdown; Complete then does what mission n asks for, and Collect takes the reward and waits
 * until the mission is idle again. The tests check what a run leaves behind: money, saved
 * progress, kill counts, the panels and the next call. Failures are forced by cutting
 * timeRemaining short and letting the scene run on.
 */
using Harborline.Engine.Services;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.World.People;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Tests.Missions;

public class CallMissionTests
{
    /// <summary>
    /// Part seconds round up before the split into minutes: 125.4 becomes 126, shown as 02:06, and
    /// 59.99 becomes 60, shown as 01:00. A running countdown therefore never reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(89.99f, "01:30")]
    [InlineData(59.99f, "01:00")]
    [InlineData(0.01f, "00:01")]
    [InlineData(125.4f, "02:06")]
    public void TheCountdownShowsMinutesAndSecondsRoundedUp(float left, string shown) =>
        Assert.Equal(shown, CallMission.CountdownText(left));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AnsweredMissionPlayedToItsRewardPaysAndMovesTheCycleOn(int n)
    {
        // The stage stores n as the number of missions played, and that number picks which mission
        // calls.
        var stage = new MissionStage(n);
        var mission = stage.AnswerAndStart();
        Assert.True(stage.Control.AlreadPlayingMission);
        Assert.True(mission.CheckpointPanel!.ActiveInHierarchy);
        Assert.True(mission.Timer!.ActiveInHierarchy);
        Assert.True(Harborline.Game.Core.Audio.AudioControl.sound!.Audio_mission.ActiveSelf);
        Assert.Contains(stage.City.Analytics.Events, e => e is { Mission: "Lvl_Started", Status: MissionStatus.Started });

        Complete(stage, n);
        Assert.True(mission.LvlCmpltPopUp!.ActiveSelf);
        stage.Collect(mission);

        var reward = stage.Control.MissionReward[n];
        Assert.Equal(reward, stage.Money);
        Assert.False(stage.Control.AlreadPlayingMission);
        Assert.False(Save.save!.ind_panel);
        Assert.False(mission.RewardPanel!.ActiveSelf);
        Assert.False(Harborline.Game.Core.Audio.AudioControl.sound!.Audio_mission.ActiveSelf);

        // The next mission's call rings fifteen seconds after the tidy-up.
        stage.City.Seconds(15.2f);
        Assert.True(stage.Control.MissinCall.ActiveSelf);
        // The remainder wraps the cycle, so after the last mission the first one calls again.
        Assert.Equal(CallMissions.Objectives[(n + 1) % CallMissions.Count], stage.Control.Objective.Text);

        // Reloading makes the checks below read progress that survived in the store, not values
        // still held by the old scene.
        stage.City.Reload();
        Assert.Equal((n + 1) % CallMissions.Count, stage.Store.GetInt(StoreKeys.LevelsPlayed));
        Assert.Equal(reward, Save.save!.money);
        Assert.Equal(1, Save.save.mis1);
        Assert.Equal(1, Save.save.mission_int);
    }

    [Fact]
    public void ACompletedRunPaysOnceWhateverElseReportsIt()
    {
        var stage = new MissionStage(0);
        var mission = (KillGangsters)stage.AnswerAndStart();
        Complete(stage, 0);
        // Completion has already been reached, so one more death and a direct call for the reward
        // panel must not start a second completion.
        ReportGangsterDeaths(stage, group: 0, count: 1);
        mission.ActiveRewardPanel();

        // The time running out during the pop-up fails nothing: completion stopped the countdown.
        mission.timeRemaining = 0.5f;
        stage.City.Seconds(1f);
        Assert.False(mission.FailPanel!.ActiveSelf);

        stage.Collect(mission);
        var collect = MissionStage.CollectButton(mission).GetComponent<Engine.UI.Button>()!;
        // Collect has waited for the mission to go idle, so this second click and the direct
        // GetReward1 call arrive after the payment. The three seconds give any delayed second
        // payment time to show.
        collect.Click();
        mission.GetReward1();
        stage.City.Seconds(3f);
        Assert.Equal(stage.Control.MissionReward[0], stage.Money);
        Assert.Equal(1, stage.Store.GetInt(StoreKeys.LevelsPlayed));
        Assert.Equal(1, Save.save!.mission_int);
    }

    [Fact]
    public void ATimeOutFailsInTheFrameTheTimeRunsOutAndContinueBringsTheSameCallBack()
    {
        var stage = new MissionStage(4);
        var mission = stage.AnswerAndStart();
        // Two of the three cars needed, so the run is one short when the time runs out.
        stage.DestroyACar();
        stage.DestroyACar();
        var shown = new HashSet<string>();
        while (mission.timerIsRunning)
        {
            // The text is read before each frame is run, so the set holds what was on show while
            // the countdown was still going. Checking only at the end would miss a 00:00 that
            // appeared for a single frame.
            shown.Add(mission.timeText!.Text);
            stage.City.Frames(1);
        }

        Assert.DoesNotContain("00:00", shown);
        Assert.Contains("00:01", shown);
        Assert.True(mission.FailPanel!.ActiveSelf);
        Assert.False(mission.Timer!.ActiveSelf);
        Assert.True(stage.City.Scene.Audio.Paused);
        // The leading space belongs to the event name and must match exactly.
        Assert.Contains(stage.City.Analytics.Events, e => e is { Mission: " DstryVhcl_Lvl_Failed", Status: MissionStatus.Failed, Level: 1 });

        Press(mission.FailPanel, "Continue");
        Assert.False(mission.FailPanel.ActiveSelf);
        Assert.False(stage.Control.AlreadPlayingMission);
        Assert.False(stage.City.Scene.Audio.Paused);
        stage.City.Seconds(15.2f);
        Assert.True(stage.Control.MissinCall.ActiveSelf);
        // A failure leaves the stored mission number at 4, so the same objective is offered and
        // AnswerAndStart picks the same mission again.
        Assert.Equal(CallMissions.Objectives[4], stage.Control.Objective.Text);

        // The two cars destroyed before the failure still count: one more wins the next run.
        mission = stage.AnswerAndStart();
        Assert.Equal("2", ((MissiondESTROvEHICLE)mission).Destroyed!.Text);
        stage.DestroyACar();
        stage.Collect(mission);
        Assert.Equal(stage.Control.MissionReward[4], stage.Money);
    }

    [Fact]
    public void RetryPutsThePlayerBackAtTheStartAndRunsAgainWithoutACard()
    {
        var stage = new MissionStage(3);
        var mission = (MissionKillPeople)stage.AnswerAndStart();
        stage.Control.KillCount = 2;
        mission.timeRemaining = 0.1f;
        stage.City.Seconds(0.5f);
        Assert.True(mission.FailPanel!.ActiveSelf);
        // This mission's kill count goes back to zero on failure, unlike the gangster and car
        // counts, so the retry below needs three fresh deaths.
        Assert.Equal(0, stage.Control.KillCount);
        // Remembers how many advertising calls were made up to here, so that the check after the
        // retry looks only at later ones.
        var cards = stage.City.Ads!.Calls.Count;

        // Moves the player far from the start, so that being within 2 m of it afterwards can only
        // come from the retry.
        stage.Control.Player.Transform.Position += new System.Numerics.Vector3(200f, 0f, 0f);
        Press(mission.FailPanel, "Retry");
        stage.City.Frames(2);

        Assert.True(mission.timerIsRunning);
        Assert.False(mission.FailPanel.ActiveSelf);
        Assert.True(stage.Control.AlreadPlayingMission);
        Assert.True(mission.Timer!.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(mission.StartSite!.Position, stage.Control.Player.Transform.Position) < 2f);
        Assert.DoesNotContain(stage.City.Ads.Calls.Skip(cards), c => c.Operation == nameof(IAdvertisingService.ShowInterstitial));

        // ToList fixes the three people before the first one dies, so a death cannot change the
        // sequence being walked.
        foreach (var person in stage.City.Scene.FindObjectsOfType<AICharacterControl>().Take(3).ToList())
        {
            person.ExplosionDeath();
        }

        stage.Collect(mission);
        Assert.Equal(stage.Control.MissionReward[3], stage.Money);
    }

    [Fact]
    public void GangsterDeathsCountOnlyForTheRunningMissionsOwnGroup()
    {
        var stage = new MissionStage(0);
        // No run has started yet, so even five deaths in the right group must count for nothing.
        ReportGangsterDeaths(stage, group: 0, count: 5);
        Assert.Equal(0, KillGangsters.instance!.GangsterKillCount);

        var mission = (KillGangsters)stage.AnswerAndStart();
        // The right mission is running but the group is another one's, so the count stays at zero.
        ReportGangsterDeaths(stage, group: 1, count: 2);
        Assert.Equal(0, mission.GangsterKillCount);
        ReportGangsterDeaths(stage, group: 0, count: 3);
        Assert.Equal("3", mission.ChkpText!.Text);

        // A failure keeps the count: the next run needs two more.
        mission.timeRemaining = 0.1f;
        stage.City.Seconds(0.5f);
        // Reported between the failure and the retry, so it is not added and the count stays at 3.
        ReportGangsterDeaths(stage, group: 0, count: 1);
        Assert.Equal(3, mission.GangsterKillCount);
        Press(mission.FailPanel!, "Retry");
        // Three kept plus two new make the five that complete the mission. No frame runs between
        // the click and these reports, so Retry has to make the run count deaths at once.
        ReportGangsterDeaths(stage, group: 0, count: 2);
        Assert.Equal(MissionPhase.Completing, mission.Phase);
    }

    [Fact]
    public void OnlyTheNextMissionsStartShowsItsPanelAndItsBeacon()
    {
        var stage = new MissionStage(3);
        var next = stage.City.Object("/Missions/StartTriggers/StartTrigger3");
        var other = stage.City.Object("/Missions/StartTriggers/StartTrigger4");
        stage.City.Frames(2);
        Assert.True(next.Transform.Find("Marker")!.GameObject.ActiveSelf);
        Assert.False(other.Transform.Find("Marker")!.GameObject.ActiveSelf);

        var player = stage.Control.Player.Transform;
        player.Position = other.Transform.Position;
        // The trigger is noticed by the running scene, not by setting the position, so each move
        // is followed by a short wait before the panel is checked.
        stage.City.Seconds(0.3f);
        Assert.False(stage.Control.cALLMISSIONS[4].ActiveSelf);

        player.Position = next.Transform.Position;
        stage.City.Seconds(0.3f);
        Assert.True(stage.Control.cALLMISSIONS[3].ActiveSelf);
        player.Position += new System.Numerics.Vector3(30f, 0f, 0f);
        stage.City.Seconds(0.3f);
        Assert.False(stage.Control.cALLMISSIONS[3].ActiveSelf);

        // START on the panel begins the mission; walking in again during the run shows nothing.
        player.Position = next.Transform.Position;
        stage.City.Seconds(0.3f);
        stage.Control.btn[3].Click();
        stage.Until(() => stage.Mission(3).timerIsRunning, 2f);
        stage.City.Frames(1);
        Assert.False(stage.Control.cALLMISSIONS[3].ActiveSelf);
        Assert.False(next.Transform.Find("Marker")!.GameObject.ActiveSelf);
        // The player has to leave before coming back, because standing still inside the trigger
        // would give no new entry to test.
        player.Position += new System.Numerics.Vector3(30f, 0f, 0f);
        stage.City.Seconds(0.3f);
        player.Position = next.Transform.Position;
        stage.City.Seconds(0.3f);
        Assert.False(stage.Control.cALLMISSIONS[3].ActiveSelf);
    }

    [Fact]
    public void TheArrowFloatsOverThePlayerAndTheRouteLeadsToTheGoalUntilTheRunEnds()
    {
        var stage = new MissionStage(1);
        var mission = (StealVehicle)stage.AnswerAndStart();
        // Gives the guide time to pick its target and settle the arrow before the geometry is
        // measured.
        stage.City.Frames(30);
        var guide = stage.City.Component<MissionGuide>();
        var arrow = guide.Arrow;
        var player = stage.Control.Player.Transform.Position;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        var main = stage.City.Object("/Cameras/Main Camera").GetComponent<Engine.Rendering.Camera>()!;
        Assert.True(arrow.GetComponent<Engine.Rendering.MeshRenderer>()!.IsVisibleTo(main));
        var over = arrow.Transform.Position - player;
        Assert.InRange(over.Y, guide.ArrowHeight - 0.2f, guide.ArrowHeight + 0.2f);
        // Only the horizontal distance is compared here, since the height was checked on its own
        // above.
        Assert.InRange(new System.Numerics.Vector2(over.X, over.Z).Length(), guide.ArrowAhead - 0.3f, guide.ArrowAhead + 0.3f);
        Assert.Same(mission.CarToSteal!.Transform, Packages.Route.MapRoute.Target);
        var toCar = System.Numerics.Vector3.Normalize(mission.CarToSteal.Transform.Position - arrow.Transform.Position);
        // A dot product above 0.9 allows about 25 degrees between the arrow's forward direction
        // and the car.
        Assert.True(System.Numerics.Vector3.Dot(arrow.Transform.Forward, toCar) > 0.9f);

        // In the car, the way leads on to the delivery point; after the reward nothing is pointed at.
        stage.DriveInto(mission.CarToSteal, mission.Delivery!.Transform.Position + new System.Numerics.Vector3(0f, 0f, 40f));
        stage.City.Frames(12);
        Assert.Same(mission.Delivery.Transform, Packages.Route.MapRoute.Target);
        mission.CarToSteal.Transform.Position = mission.Delivery.Transform.Position + System.Numerics.Vector3.UnitY;
        stage.Collect(mission);
        stage.City.Frames(12);
        Assert.Null(Packages.Route.MapRoute.Target);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One condition is broken in each row: first the wrong car during a run, then the right car
    /// after the time has run out.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCarDeliveryCountsOnlyTheMissionsCarDrivenDuringItsRun(bool otherCar, bool running)
    {
        var stage = new MissionStage(1);
        var mission = (StealVehicle)stage.AnswerAndStart();
        var delivery = mission.Delivery!.Transform.Position;
        if (!running)
        {
            mission.timeRemaining = 0.1f;
            stage.City.Seconds(0.5f);
        }

        stage.DriveInto(otherCar ? stage.City.Object("/Vehicles/Saloon") : mission.CarToSteal!, delivery);
        Assert.NotEqual(MissionPhase.Completing, mission.Phase);
        // The delivery point staying active shows that the refused car did not use it up.
        Assert.True(mission.Delivery.ActiveSelf);
    }

    /// <summary>
    /// Brings a running mission n to completion through its own goal, without calling the reward
    /// code for most missions directly. The mission must already be started, and a number outside 0
    /// to 5 does nothing.
    /// </summary>
    private static void Complete(MissionStage stage, int n)
    {
        switch (n)
        {
            case 0:
                foreach (var man in KillGangsters.instance!.Gangsters!.GetComponent<GangsterSquad>()!.Men.Take(KillGangsters.GangstersToKill))
                {
                    // Damage is dealt in steps until the man reports himself dead, so the test
                    // does not depend on how much health he has.
                    while (!man.IsDead)
                    {
                        man.TakeDamage(15f);
                    }
                }

                break;
            case 1:
                stage.DriveInto(StealVehicle.instance!.CarToSteal!, StealVehicle.instance.Delivery!.Transform.Position);
                break;
            case 2:
                var prison = PrisonEscape.instance!;
                PrisonEscapeTests.Kill(prison.Gangsters!.GetComponent<GangsterSquad>()!.Men.Take(PrisonEscape.PoliceToKill));
                // The prisoner appears only after the cut scene that the last needed death starts.
                // Going to the cell earlier would find nobody to free, hence the wait.
                stage.Until(() => prison.Prisoner!.ActiveSelf, 8f);
                stage.Control.Player.Transform.Position = prison.Cell!.Transform.Position;
                stage.Until(() => prison.Phase == MissionPhase.Completing, 3f);
                break;
            case 3:
                foreach (var person in stage.City.Scene.FindObjectsOfType<AICharacterControl>().Take(3).ToList())
                {
                    person.ExplosionDeath();
                }

                break;
            case 4:
                // The third call is the one that makes DestroyACar ask for the reward panel.
                for (var k = 0; k < 3; k++)
                {
                    stage.DestroyACar();
                }

                break;
            case 5:
                stage.DriveInto(StealBike.instance!.BikeToSteal!, StealBike.instance.Delivery!.Transform.Position);
                break;
        }
    }

    /// <summary>
    /// Reports deaths straight to the shared report, without a fight. The same soldier is reported
    /// count times, so what is counted is reports, not bodies, and the group number alone decides
    /// which mission they belong to.
    /// </summary>
    private static void ReportGangsterDeaths(MissionStage stage, int group, int count)
    {
        var body = stage.City.Scene.CreateObject("Gangster");
        body.SetActive(false);
        var soldier = body.AddComponent<Soldier>();
        for (var k = 0; k < count; k++)
        {
            GangsterDeathReport.Shared.SoldierDied(soldier, SoldierOwner.MissionGroup(group));
        }
    }

    /// <summary>
    /// Clicks a button by its name anywhere below the panel; a name that is not there throws and
    /// fails the test.
    /// </summary>
    private static void Press(Engine.Core.GameObject panel, string button) =>
        panel.Transform.FindDescendant(button)!.GameObject.GetComponent<Engine.UI.Button>()!.Click();
}
