using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// On the player: knows at which vehicle door he stands, shows the enter buttons there, and seats
/// him when the hub's <see cref="GameControl.driving"/> turns true (or undoes the entry when he has
/// walked away from the door by then); when it turns false he steps out on a free side. Seated, the
/// player is a passenger of the vehicle's body: his own body and colliders are off, the vehicle
/// takes his input and the vehicle camera takes over from the orbit camera.
/// </summary>
public sealed class VehicleEntry : Behaviour
{
    /// <summary>Seconds of the climb from the door into the seat.</summary>
    public const float GetInSeconds = BoardingMotion.GetInSeconds;

    /// <summary>The on-foot camera object: its camera, orbit and listener are off while driving.</summary>
    public GameObject MainCamera = null!;

    /// <summary>The chase camera that is on while driving.</summary>
    public VehicleCamera VehicleCamera = null!;

    /// <summary>The player's drawn model; hidden inside a closed car.</summary>
    public GameObject? Model;

    /// <summary>The buttons shown while driving in every control mode (the camera view).</summary>
    public GameObject? DrivingHud;

    /// <summary>What the HUD shows only on foot (the punch button, the aim dot); hidden while seated, then put back as it was.</summary>
    public List<GameObject> OnFootHud = [];

    /// <summary>Where a rider's feet go below a motorbike's seat, so he sits astride it instead of standing on it.</summary>
    private static readonly Vector3 RiderBelowSeat = new(0f, -0.75f, 0f);

    private readonly Dictionary<GameObject, bool> onFootShown = [];

    private readonly DoorContacts doors = new();
    private readonly SharedDrivingControls sharedControls = new();
    private readonly BoardingMotion motion = new();
    private bool wasDriving;

    /// <summary>The settings read as one delegate made once: a method group made each frame is garbage.</summary>
    private Func<string, int>? readFlag;

    /// <summary>The vehicle the player sits in (or is climbing into); null on foot.</summary>
    public VehicleModel? Seated { get; private set; }

    /// <summary>The door trigger the player stands in whose vehicle lets him in; null when none.</summary>
    public Collider? Door { get; private set; }

    /// <summary>True while the get-in or get-out motion plays.</summary>
    public bool Moving => motion.Playing;

    protected override void OnTriggerEnter(Collider other) => doors.Enter(other);

    protected override void OnTriggerExit(Collider other) => doors.Exit(other);

    protected override void Update()
    {
        if (GameControl.manager is not { } control)
        {
            return;
        }

        readFlag ??= Engine.Settings.GetInt;
        Door = Seated is null ? doors.Open(readFlag) : null;
        if (Door is not null)
        {
            control.trafficcar = VehicleOf(Door)?.GameObject;
        }

        var driving = GameControl.driving;
        if (driving && !wasDriving && Seated is null)
        {
            if (Door is not null && VehicleOf(Door) is { } vehicle)
            {
                SeatIn(vehicle);
            }
            else
            {
                Undo(control);
            }
        }
        else if (!driving && wasDriving && Seated is not null)
        {
            StepOut();
        }

        wasDriving = GameControl.driving;
        ShowButtons(control);
        PadPress(control);
        Animate();
    }

    protected override void FixedUpdate()
    {
        if (Seated is not null && !Moving)
        {
            Transform.LocalPosition = SeatOffset;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private static VehicleModel? VehicleOf(Collider door) => door.GameObject.GetComponentInParent<VehicleModel>();

    private bool BoatDoor => Door is not null && DoorTriggers.IsSecondPair(Door.Tag);

    private bool InBoat => Seated is { Kind: VehicleKind.Boat };

    private bool OnBike => Seated is { Kind: VehicleKind.StreetBike or VehicleKind.DirtBike };

    private Vector3 SeatOffset => OnBike ? RiderBelowSeat : Vector3.Zero;

    private void ShowButtons(GameControl control)
    {
        var onFoot = Seated is null && !GameControl.driving;
        control.getInVehicle?.SetActive(onFoot && Door is not null && !BoatDoor);
        control.getInVehicle2?.SetActive(onFoot && BoatDoor);
        control.getOutVehicle?.SetActive(Seated is not null && !InBoat);
        control.getOutVehicle2?.SetActive(InBoat);
        DrivingHud?.SetActive(Seated is not null);
        var touch = control.controlMode == ControlMode.touch;
        control.VehicleCntrlPanel?.SetActive(Seated is not null && touch);
    }

    /// <summary>The pad's Y button does what F does (the enter or leave button on screen), X what V does.</summary>
    private void PadPress(GameControl control)
    {
        var input = Engine.Input;
        var pressed = input.Current.GamepadButtons & ~input.Previous.GamepadButtons;
        if ((pressed & GamepadButtons.X) != 0 && Seated is not null)
        {
            control.CameraSwitch();
        }

        if ((pressed & GamepadButtons.Y) == 0)
        {
            return;
        }

        if (control.getInVehicle is { ActiveInHierarchy: true })
        {
            control.GetInVehicle();
        }
        else if (control.getInVehicle2 is { ActiveInHierarchy: true })
        {
            control.GetInVehicle2();
        }
        else if (control.getOutVehicle is { ActiveInHierarchy: true })
        {
            control.GetOutVehicle();
        }
        else if (control.getOutVehicle2 is { ActiveInHierarchy: true })
        {
            control.GetOutVehicle2();
        }
    }

    /// <summary>The entry was granted after the player had left the door: nothing happens, and the gun comes back.</summary>
    private static void Undo(GameControl control)
    {
        control.InCar = false;
        GameControl.driving = false;
        if (control.Gunactive)
        {
            control.Gun?.SetActive(true);
            if (control.anim is not null && control.Shooting is not null)
            {
                control.anim.Controller = control.Shooting;
            }
        }

        control.weaponChanger?.SetActive(true);
    }

    private void SeatIn(VehicleModel vehicle)
    {
        Seated = vehicle;
        doors.Clear();
        Door = null;
        OnFoot(false);
        var seat = vehicle.Seat ?? vehicle.Transform;
        Transform.SetParent(seat, worldPositionStays: true);
        motion.Begin(Transform.LocalPosition, SeatOffset, outwards: false);
        Transform.LocalRotation = Quaternion.Identity;

        if (vehicle.GetComponent<AIVehicle>() is { } driver)
        {
            driver.vehicleStatus = VehicleStatus.Player;
            driver.EntringVehicle();
        }

        var input = GameControl.manager?.controlMode == ControlMode.touch
            ? (IVehicleInput)new TouchVehicleInput(sharedControls)
            : new KeyboardVehicleInput(Engine.Input);
        VehicleHandover.Drive(vehicle, input);
        DrivingCameras.Swap(MainCamera, VehicleCamera, toVehicle: true, vehicle.Transform);
        foreach (var piece in OnFootHud)
        {
            onFootShown[piece] = piece.ActiveSelf;
            piece.SetActive(false);
        }
    }

    private void StepOut()
    {
        var vehicle = Seated!;
        var spot = ExitSpot.Find(Scene, vehicle);
        var seatPosition = Transform.Position;
        Transform.SetParent(null, worldPositionStays: true);
        var heading = vehicle.Transform.Forward;
        var yaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
        Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Model?.SetActive(true);
        motion.Begin(seatPosition, spot, outwards: true);

        VehicleHandover.Drive(vehicle, null);
        if (vehicle.GetComponent<AIVehicle>() is { } driver)
        {
            driver.vehicleStatus = VehicleStatus.EmptyOn;
            driver.ExitVehicle();
        }

        DrivingCameras.Swap(MainCamera, VehicleCamera, toVehicle: false, vehicle.Transform);
        foreach (var (piece, shown) in onFootShown)
        {
            piece.SetActive(shown);
        }

        onFootShown.Clear();
        if (MainCamera.GetComponent<PlayerCamera>() is { } orbit)
        {
            // The orbit camera comes back looking the way the vehicle was heading.
            orbit.x = yaw;
            orbit.xSmooth = yaw;
        }

        Seated = null;
    }

    /// <summary>The climb in and the step out; when it ends the player is settled (on his feet, or out of sight in a closed car).</summary>
    private void Animate()
    {
        if (!motion.Step(Transform, Time.DeltaTime))
        {
            return;
        }

        if (motion.Outwards)
        {
            OnFoot(true);
        }
        else if (!InBoat && !OnBike)
        {
            Model?.SetActive(false);
        }
    }

    /// <summary>Switches the player's own body, colliders, walking and animation between on foot and passenger.</summary>
    private void OnFoot(bool on)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Enabled = on;
        }

        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = on;
        }

        if (GetComponent<ThirdPersonUserControl>() is { } control)
        {
            control.Enabled = on;
        }

        if (GetComponent<ThirdPersonCharacter>() is { } character)
        {
            character.Enabled = on;
        }

        if (GetComponent<Animator>() is { } animator)
        {
            animator.ApplyRootMotion = false;
            animator.SetFloat("Forward", 0f);
            animator.SetFloat("Turn", 0f);
            animator.SetBool("OnGround", true);
            animator.SetBool("Crouch", !on && OnBike);
        }
    }
}
