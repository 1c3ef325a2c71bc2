using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Game.Core.Zones;

namespace Harborline.Game.Missions;

/// <summary>
/// A call mission won by driving a guarded vehicle to its delivery point. The vehicle waits at its
/// own place at the start of every run the player is not already driving it in.
/// </summary>
public abstract class TheftMission : CutSceneMission
{
    public GameObject? Zone2;

    /// <summary>The delivery point's trigger; shown for every run, it hides itself at the delivery.</summary>
    public GameObject? Delivery;

    private Vector3 homePosition;
    private Quaternion homeRotation;

    /// <summary>The vehicle to steal.</summary>
    public abstract GameObject? Vehicle { get; }

    /// <summary>The vehicle while the player drives it, else the vehicle's place.</summary>
    public override Transform? Goal =>
        Vehicle is { } vehicle && PlayerDrives(vehicle) ? Delivery?.Transform : Vehicle?.Transform ?? StartSite;

    /// <summary>True when <paramref name="vehicle"/> is this run's vehicle and the run's countdown is on.</summary>
    public bool Accepts(GameObject vehicle) => timerIsRunning && Vehicle is { } wanted && vehicle == wanted;

    protected override void Start()
    {
        base.Start();
        if (Vehicle is { } vehicle)
        {
            homePosition = vehicle.Transform.Position;
            homeRotation = vehicle.Transform.Rotation;
        }
    }

    protected override void ShowMissionObjects()
    {
        base.ShowMissionObjects();
        if (Vehicle is { } vehicle)
        {
            if (!PlayerDrives(vehicle))
            {
                PutBack(vehicle);
            }

            vehicle.SetActive(true);
        }

        Delivery?.SetActive(true);
    }

    protected override void AfterTidiedUp()
    {
        base.AfterTidiedUp();
        Vehicle?.SetActive(false);
        Zone2?.SetActive(false);
    }

    private static bool PlayerDrives(GameObject vehicle) => vehicle.GetComponent<IPlayerDrivable>() is { DrivenByPlayer: true };

    private void PutBack(GameObject vehicle)
    {
        vehicle.Transform.SetPositionAndRotation(homePosition, homeRotation);
        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
