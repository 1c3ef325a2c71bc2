/*
 * Covers the prison escape and the station doors around it. In the escape, the fourth counted
 * police death starts a cut scene that opens the doors, and the player reaching the cell then
 * makes the prisoner walk out, which wins the mission. Kill deals the deaths, while MissionStage
 * starts runs and lets time pass. Much of the checking concerns deaths and triggers that must be
 * ignored because no escape is running, and how the count carries over from a failed run to the
 * next.
 */
using Harborline.Engine.Animation;
using Harborline.Game.Core;
using Harborline.Game.Missions;

namespace Harborline.Game.Tests.Missions;

public class PrisonEscapeTests
{
    /// <summary>
    /// A negative number means no call is answered: the city still offers mission 2, but no run is
    /// going on. The doors then open freely, while a run of another mission neither opens them nor
    /// warns.
    /// </summary>
    [Theory]
    [InlineData(-1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void TheStationDoorsOpenWithNoMissionWarnDuringTheEscapeAndIgnoreOtherMissions(int running, bool opens, bool warns)
    {
        var stage = new MissionStage(running < 0 ? 2 : running);
        if (running >= 0)
        {
            stage.AnswerAndStart();
        }

        var doors = OpenPoliceStationDoor.instance!;
        stage.Control.Player.Transform.Position = doors.Transform.Position;
        stage.City.Seconds(0.3f);

        Assert.Equal(opens, doors.Door1.GetComponent<Animator>()!.GetBool(OpenPoliceStationDoor.OpenParameter));
        Assert.Equal(opens, doors.Door2.GetComponent<Animator>()!.GetBool(OpenPoliceStationDoor.OpenParameter));
        Assert.Equal(warns, PrisonEscape.instance!.warning!.ActiveSelf);
        // The warning goes away by itself, without the player having to leave the doors.
        stage.City.Seconds(3.1f);
        Assert.False(PrisonEscape.instance.warning.ActiveSelf);
    }

    [Fact]
    public void TheFourthPoliceDeathOpensTheDoorsOnceAndThePrisonerWalkingOutWinsIt()
    {
        var stage = new MissionStage(2);
        var mission = (PrisonEscape)stage.AnswerAndStart();
        var police = mission.Gangsters!.GetComponent<GangsterSquad>()!.Men;
        Assert.True(police.Count >= 4);
        // One short of the four needed, so nothing may happen yet.
        Kill(police.Take(3));
        Assert.False(mission.AllPoliceManKilled);
        Assert.False(mission.CutSceneCam!.ActiveSelf);

        // Men keeps the dead in their places, so skipping three picks the fourth man. The checks
        // that follow run without a frame in between, so the death itself must switch the cameras
        // and open the doors.
        Kill(police.Skip(3).Take(1));
        Assert.True(mission.AllPoliceManKilled);
        Assert.True(mission.CutSceneCam.ActiveSelf);
        Assert.False(mission.mainCam!.ActiveSelf);
        Assert.True(OpenPoliceStationDoor.instance!.Door1.GetComponent<Animator>()!.GetBool(OpenPoliceStationDoor.OpenParameter));

        stage.Until(() => !mission.CutSceneCam.ActiveSelf, 8f);
        Assert.True(mission.mainCam.ActiveSelf && mission.Maincanvas!.ActiveSelf);
        Assert.True(mission.Prisoner!.ActiveSelf && mission.Zone!.ActiveSelf);
        Assert.False(mission.Gangsters.ActiveSelf);

        // A fifth death leaves camera and HUD alone.
        Kill(police.Skip(4).Take(1));
        Assert.True(mission.mainCam.ActiveSelf && !mission.CutSceneCam.ActiveSelf);

        var cell = mission.Cell!;
        var from = mission.Prisoner.Transform.Position;
        stage.Control.Player.Transform.Position = cell.Transform.Position;
        // After one second the prisoner is still walking and the run goes on; 0.6 seconds later he
        // has stopped. Winning is tied to the end of the walk, not to the touch of the cell.
        stage.City.Seconds(1f);
        Assert.True(mission.Prisoner.GetComponent<Animator>()!.GetBool("Robin_walk"));
        Assert.Equal(MissionPhase.Running, mission.Phase);
        stage.City.Seconds(0.6f);
        Assert.False(mission.Prisoner.GetComponent<Animator>()!.GetBool("Robin_walk"));
        Assert.True(System.Numerics.Vector3.Distance(from, mission.Prisoner.Transform.Position) > 1f, "the prisoner walked out of his cell");

        stage.Collect(mission);
        Assert.Equal(stage.Control.MissionReward[2], stage.Money);
        Assert.Equal(3, stage.Store.GetInt(StoreKeys.LevelsPlayed));
        // The flag is cleared with the run, so a later escape has to earn the open doors again.
        Assert.False(mission.AllPoliceManKilled);
    }

    [Fact]
    public void AfterAFailureWithThreeDeadTheNextRunOpensTheDoorsAtTheNextDeath()
    {
        var stage = new MissionStage(2);
        var mission = (PrisonEscape)stage.AnswerAndStart();
        var police = mission.Gangsters!.GetComponent<GangsterSquad>()!.Men;
        Kill(police.Take(3));
        mission.timeRemaining = 0.1f;
        stage.City.Seconds(0.5f);
        Assert.True(mission.FailPanel!.ActiveSelf);
        // A failed escape leaves the sound running, whereas a failed car-wrecking mission pauses
        // it.
        Assert.False(stage.City.Scene.Audio.Paused);

        // Dead police outside the run open nothing.
        Kill(police.Skip(3).Take(1));
        Assert.False(mission.AllPoliceManKilled);

        mission.FailPanel.Transform.FindDescendant("Retry")!.GameObject.GetComponent<Engine.UI.Button>()!.Click();
        stage.City.Frames(2);
        // The three deaths from the failed run are kept and the one in between was ignored, so
        // this is the fourth that counts.
        Kill(police.Skip(4).Take(1));
        Assert.True(mission.AllPoliceManKilled);
        Assert.True(mission.CutSceneCam!.ActiveSelf);
    }

    [Fact]
    public void AfterATimeOutAndContinuePoliceDeathsCountForNothingAndTheCalledBackRunCanStillBeWon()
    {
        var stage = new MissionStage(2);
        var mission = (PrisonEscape)stage.AnswerAndStart();
        var police = mission.Gangsters!.GetComponent<GangsterSquad>()!.Men;
        // The numbers below depend on a squad of five.
        Assert.Equal(5, police.Count);
        Kill(police.Take(2));
        mission.timeRemaining = 0.1f;
        stage.City.Seconds(0.5f);
        mission.FailPanel!.Transform.FindDescendant("Continue")!.GameObject.GetComponent<Engine.UI.Button>()!.Click();
        stage.City.Frames(2);
        Assert.False(stage.Control.AlreadPlayingMission);

        // With no run at all, dead police men neither count nor bring the cut scene; two of them leave
        // fewer standing than the run still needs, so the run replaces the fallen.
        Kill(police.Skip(2).Take(2));
        Assert.False(mission.AllPoliceManKilled);
        Assert.False(mission.CutSceneCam!.ActiveSelf);
        Assert.True(mission.mainCam!.ActiveSelf);

        stage.City.Seconds(15.2f);
        Assert.True(stage.Control.MissinCall.ActiveSelf);
        Assert.Equal(CallMissions.Objectives[2], stage.Control.Objective.Text);
        mission = (PrisonEscape)stage.AnswerAndStart();
        // The new run has put the fallen back on their feet, but the two counted deaths remain, so
        // two more kills are enough.
        Assert.All(police, man => Assert.False(man.IsDead));
        Kill(police.Take(1));
        Assert.False(mission.AllPoliceManKilled);
        Kill(police.Skip(1).Take(1));
        Assert.True(mission.AllPoliceManKilled);
        Assert.True(mission.CutSceneCam!.ActiveSelf);
    }

    [Fact]
    public void TheCellTriggerDoesNothingOutsideTheEscape()
    {
        var stage = new MissionStage(3);
        var mission = PrisonEscape.instance!;
        // Sets the flag by hand, so that the missing escape run is the only thing left to hold the
        // trigger back.
        mission.AllPoliceManKilled = true;
        stage.Control.Player.Transform.Position = mission.Cell!.Transform.Position;
        stage.City.Seconds(2f);
        Assert.False(mission.Prisoner!.GetComponent<Animator>()!.GetBool("Robin_walk"));
        Assert.NotEqual(MissionPhase.Completing, mission.Phase);
    }

    [Fact]
    public void ABackDoorSlidesOpenAtATouchAndItsTriggerTurnsSolid()
    {
        var stage = new MissionStage(0);
        var trigger = stage.City.Object("/Missions/StationDoors/BackDoorFrame/BackDoor/OpenDoor");
        // The trigger is a child of the door, so it moves along when the door slides.
        var door = trigger.Transform.Parent!.GameObject;
        var shut = door.Transform.Position;
        Assert.False(door.GetComponent<Animator>()!.Enabled);

        stage.Control.Player.Transform.Position = trigger.Transform.Position;
        stage.City.Seconds(0.3f);
        Assert.True(door.GetComponent<Animator>()!.Enabled);
        // Shortly after the touch the collider still lets the player through; it turns solid only
        // later, once the door has had time to slide.
        Assert.True(trigger.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
        stage.City.Seconds(2f);
        Assert.False(trigger.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
        Assert.True(System.Numerics.Vector3.Distance(shut, door.Transform.Position) > 2f);
    }

    /// <summary>
    /// Kills the given men one after another with repeated damage, whatever their health. Men
    /// already dead are passed over, and ToList fixes the choice before the first death can affect
    /// a lazy Skip or Take.
    /// </summary>
    internal static void Kill(IEnumerable<Packages.CombatAI.Soldier> men)
    {
        foreach (var man in men.ToList())
        {
            while (!man.IsDead)
            {
                man.TakeDamage(15f);
            }
        }
    }
}
