using System.Collections;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Player;

namespace Harborline.Game.Core;

/// <summary>
/// Getting in and out of vehicles: the enter and leave buttons, the card before every entry, the
/// cool-down between changes, the gun and animation-set swap, the on-screen driving controls, and a
/// mission that starts with the player at the wheel. Seating the player is the vehicle entry's work.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Seconds after getting in or out before the next change is taken.</summary>
    public const float DrivingCooldownSeconds = 3f;

    /// <summary>Seconds after getting out before the gun is back in hand.</summary>
    public const float GunBackSeconds = 1.75f;

    /// <summary>Seconds between putting the player at his car's door and getting him in.</summary>
    private const float BoardAfterPlacingSeconds = 0.5f;

    /// <summary>The enter button of cars and bikes: a card first, then the entry.</summary>
    public void GetInVehicle() => Engine.Services.Advertising.ShowMainMenuInterstitial(This_One);

    /// <summary>The card is done: gets the player in unless the cool-down still runs.</summary>
    public void This_One()
    {
        if (PlayerCamera.instance is { } camera)
        {
            camera.OutofCar = false;
        }

        if (drivingTimer == 0f)
        {
            InCar = true;
            check = true;
            drivingTimer = DrivingCooldownSeconds;
            InVehicleSetting();
        }

        AdsLoading();
    }

    /// <summary>The leave button of cars and bikes; the gun comes back a little later.</summary>
    public void GetOutVehicle()
    {
        if (drivingTimer == 0f)
        {
            InCar = false;
            driving = false;
            drivingTimer = DrivingCooldownSeconds;
            StartCoroutine(OutVehicleSetting());
        }

        if (PlayerCamera.instance is { } camera)
        {
            camera.OutofCar = true;
        }
    }

    /// <summary>Out of a vehicle that has gone into the water, straight into swimming.</summary>
    public void GetOutVehicleWhenINWater()
    {
        if (drivingTimer != 0f)
        {
            return;
        }

        InCar = false;
        driving = false;
        drivingTimer = DrivingCooldownSeconds;
        Log("running");
    }

    /// <summary>The boat's enter button: a card first, then the boarding.</summary>
    public void GetInVehicle2() => Engine.Services.Advertising.ShowMainMenuInterstitial(This_Two);

    /// <summary>The card is done: the player takes the boat's helm unless the cool-down still runs.</summary>
    public void This_Two()
    {
        if (drivingTimer == 0f)
        {
            driving = true;
            drivingTimer = 0f;
        }

        AdsLoading();
    }

    /// <summary>The boat's leave button.</summary>
    public void GetOutVehicle2()
    {
        if (drivingTimer == 0f)
        {
            driving = false;
            drivingTimer = 0f;
        }
    }

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void Vehicle_acceleration() => accelFwd = 0f;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool held) => brake = held;

    public void VehicleShift(bool held) => shift = held;

    /// <summary>A mission started at the wheel: the player's vehicle goes to the mission's start.</summary>
    public void IfPlayerDriving()
    {
        if (PlayerCar is null)
        {
            Log("here");
        }

        Log("SpawnIfAlreadyInCar");
        if (PlayerCar is not null)
        {
            Halt(PlayerCar);
        }

        var n = LevelsPlayed;
        if (CarrierOf(Player) is { } vehicle && n >= 0 && n < MissionSpForCar.Count)
        {
            var spot = MissionSpForCar[n].Transform;
            vehicle.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }

        ShowMissionObjects();
    }

    /// <summary>Half a second after the player was put at his car's door: gets him in and starts the mission.</summary>
    public void AfterGetingINCar()
    {
        GetInVehicle();
        ShowMissionObjects();
    }

    /// <summary>A mission started on foot: the player's car goes to the mission's start, and the player to its door.</summary>
    public void SPawnAccordingToMission()
    {
        if (PlayerCar is null)
        {
            // The car is the player-vehicle spawner's to give; without one there is nothing to board.
            Log("here");
            return;
        }

        Halt(PlayerCar);
        var n = LevelsPlayed;
        if (n >= 0 && n < MissionSpForCar.Count)
        {
            var spot = MissionSpForCar[n].Transform;
            PlayerCar.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }

        if (PlayerCar.GetComponent<VehicleModel>()?.ExitPoints is [var point, ..])
        {
            Player.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        }

        Invoke(AfterGetingINCar, BoardAfterPlacingSeconds);
    }

    /// <summary>The body that carries the player: the vehicle's while he sits in one, else his own.</summary>
    private static Rigidbody? CarrierOf(GameObject player)
    {
        for (var node = player.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                return body;
            }
        }

        return player.GetComponent<Rigidbody>();
    }

    private static void Halt(GameObject car)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.Drag = 10f;
        }
    }

    private void ShowMissionObjects()
    {
        var n = LevelsPlayed;
        if (n is >= 0 and <= 7 && n < missionObj.Count)
        {
            missionObj[n].SetActive(true);
            AlreadPlayingMission = true;
        }

        LoadAd();
    }

    private void InVehicleSetting()
    {
        if (Gunactive)
        {
            Gun?.SetActive(false);
            GiveAnimationSet(General);
        }

        weaponChanger?.SetActive(false);
        driving = true;
    }

    private IEnumerator OutVehicleSetting()
    {
        yield return new WaitForSeconds(GunBackSeconds);
        if (Gunactive)
        {
            Gun?.SetActive(true);
            GiveAnimationSet(Shooting);
        }

        weaponChanger?.SetActive(true);
    }

    private void GiveAnimationSet(Engine.Animation.AnimatorController? set)
    {
        if (set is not null && anim is not null)
        {
            anim.Controller = set;
        }
    }
}
