using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.CutScenes;
using Harborline.Game.Missions;
using Harborline.Game.Tests.TestSupport;
using Harborline.Game.Vehicles;

namespace Harborline.Game.Tests.Missions;

/// <summary>The real city with the phone about to offer call mission n, and the steps of playing one.</summary>
internal sealed class MissionStage
{
    public MissionStage(int n, ISettingsStore? store = null)
    {
        Store = store ?? new MemorySettingsStore();
        Store.SetInt(StoreKeys.LevelsPlayed, n);
        City = new CityFixture(Store);
        City.Frames(2);
    }

    public ISettingsStore Store { get; }

    public CityFixture City { get; }

    public GameControl Control => GameControl.manager!;

    public CallMission Mission(int n) => n switch
    {
        0 => KillGangsters.instance!,
        1 => StealVehicle.instance!,
        2 => PrisonEscape.instance!,
        3 => MissionKillPeople.instance!,
        4 => MissiondESTROvEHICLE.instance!,
        _ => StealBike.instance!,
    };

    /// <summary>Waits for the call, answers it and sees the start card (and the cut scene) through to the running countdown.</summary>
    public CallMission AnswerAndStart()
    {
        var n = Store.GetInt(StoreKeys.LevelsPlayed);
        Until(() => Control.MissinCall.ActiveInHierarchy, 20f);
        Control.PickCall();
        var cutScenes = City.Component<CutScenePlayer>();
        Until(() => cutScenes.Showing || Mission(n).timerIsRunning, 2f);
        if (cutScenes.Showing)
        {
            Action[] ends = [cutScenes.CutSceneOne, cutScenes.CutSceneTwo, cutScenes.CutSceneThree, cutScenes.CutSceneFour];
            ends[((CutSceneMission)Mission(n)).CutSceneIndex]();
        }

        Until(() => Mission(n).timerIsRunning, 2f);
        return Mission(n);
    }

    /// <summary>Waits out the completion pop-up, collects, and waits for the tidy-up after its card.</summary>
    public void Collect(CallMission mission)
    {
        Until(() => mission.Phase == MissionPhase.Reward, 3f);
        CollectButton(mission).GetComponent<Engine.UI.Button>()!.Click();
        Until(() => mission.Phase == MissionPhase.Idle, 2f);
    }

    public static GameObject CollectButton(CallMission mission) => mission switch
    {
        CountingMission counting => counting.rewardBtn!,
        MissiondESTROvEHICLE wrecks => wrecks.RewardBtn!,
        _ => throw new ArgumentOutOfRangeException(nameof(mission)),
    };

    /// <summary>What a destroyed car does for the vehicle mission: counts, shows the count, and reports the third.</summary>
    public void DestroyACar()
    {
        var mission = MissiondESTROvEHICLE.instance!;
        if (!Control.AlreadPlayingMission || Store.GetInt(StoreKeys.LevelsPlayed) != 4)
        {
            return;
        }

        Control.DestroyVhclCount++;
        mission.Destroyed!.Text = Control.DestroyVhclCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Control.DestroyVhclCount == 3)
        {
            mission.ActiveRewardPanel();
            mission.timerIsRunning = false;
            mission.Timer?.SetActive(false);
        }
    }

    /// <summary>Gets the player into <paramref name="vehicle"/> at its door and drives it (put) into <paramref name="at"/>.</summary>
    public void DriveInto(GameObject vehicle, Vector3 at)
    {
        var player = Control.Player;
        var model = vehicle.GetComponent<Content.Vehicles.VehicleModel>()!;
        player.Transform.Position = model.ExitPoints[0].Position + new Vector3(0f, 0.1f, 0f);
        City.Frames(10);
        Control.GetInVehicle();
        var entry = player.GetComponent<VehicleEntry>()!;
        Until(() => entry.Seated is not null && !entry.Moving, 4f);
        vehicle.Transform.Position = at + new Vector3(0f, 1f, 0f);
        City.Frames(5);
    }

    public int Money => Store.GetInt("money");

    public void Until(Func<bool> done, float seconds)
    {
        for (var frame = 0; frame < seconds * 60f && !done(); frame++)
        {
            City.Frames(1);
        }

        Assert.True(done(), $"not reached in {seconds} s");
    }
}
