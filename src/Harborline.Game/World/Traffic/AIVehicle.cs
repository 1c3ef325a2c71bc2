using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Packages.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.World.Traffic;

/// <summary>
/// The driver of every car and motorbike. While the vehicle is traffic it looks ahead with six short
/// rays, follows the route network's waypoints at its own lane offset, picks a way at each junction,
/// stops at red lights and behind cars queued there, brakes for the player, honks and backs up when
/// stuck, and hands its accelerator, steering and brake to the vehicle's controller as the
/// controller's <see cref="IVehicleInput"/>. Parked vehicles and the boat carry it too, for who is at the
/// wheel: the rest of the world asks it whether the player drives (status <see cref="VehicleStatus.Player"/>).
/// </summary>
public sealed partial class AIVehicle : Behaviour, IVehicleInput, IPlayerDrivable
{
    public UiEvent OnEntringVehicle = new();
    public UiEvent OnEXitVehicle = new();
    public VehicleStatus vehicleStatus = VehicleStatus.Player;
    public float forwardSpeed = 1f;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    public Transform raycastPoint = null!;
    public int layerMask = LayerMask.DefaultRaycastLayers;
    public bool trafficStop;
    public bool AIActive = true;
    public RouteNode? currentNode;
    public RouteNode? lastNode;
    public RouteNode? nextNode;
    public WayMove wayMove = WayMove.Center;
    public string myStatue = "";
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;
    public bool oneWay;
    public float widthDistance;
    public float minWidthDistance;
    public float maxWidthDistance;
    public float vehicleSpeed;
    public AudioSource? horn;
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;
    public float waitingTime;
    public float raycastSteer;
    public float currentFwdSpeed;
    public float stopTimer;
    public float targetAngle;
    public int randomWays;
    public bool wayActive;
    public bool waysActive;
    public bool RearGear;
    public Transform? player;
    public Waypoint? nodeComponenet;
    public float hittingTimer;
    public float AiHealth = 100f;

    /// <summary>True while the player drives any vehicle.</summary>
    public static bool Driving;

    private float wedged;

    /// <summary>The highest speed (km/h) the controller lets traffic reach on a straight.</summary>
    public float CruiseSpeed = 40f;

    /// <summary>The highest speed (km/h) the controller lets traffic reach backing up.</summary>
    public float ReverseSpeed = 10f;

    /// <summary>Seconds a traffic car may push at the accelerator without moving before it backs up.</summary>
    public float WedgedSeconds = 3f;

    /// <summary>The vehicle's controller, found when the vehicle wakes; it reads the outputs while the vehicle is traffic.</summary>
    public WheeledVehicle? Controller { get; private set; }

    protected override void Awake() => Controller = GetComponent<WheeledVehicle>();

    protected override void Start()
    {
        var network = Scene.FindObjectOfType<RouteNetwork>();
        player = network?.Player;
        currentFwdSpeed = forwardSpeed;
        if (vehicleStatus == VehicleStatus.AI)
        {
            AIActive = true;
            if (currentNode is Waypoint { ModeText: Waypoint.OneWayMode })
            {
                oneWay = true;
            }

            TakeWheel();
        }
        else
        {
            AIActive = false;
        }
    }

    /// <summary>
    /// Puts the vehicle into traffic at <paramref name="at"/>, driving to <paramref name="toward"/>
    /// (along its path when <paramref name="along"/>): the spawner's set-up of a fresh or reused vehicle.
    /// </summary>
    public void JoinTraffic(Waypoint at, RouteNode toward, bool along)
    {
        vehicleStatus = VehicleStatus.AI;
        AIActive = true;
        currentNode = at;
        nextNode = toward;
        lastNode = along ? at.Previous : at.Next;
        wayMove = along ? WayMove.Right : WayMove.Left;
        myStatue = along ? Waypoint.NextPoint : Waypoint.PreviousPoint;
        oneWay = at.IsOneWay;
        nodeComponenet = at;
        minWidthDistance = maxWidthDistance = widthDistance = 0f;
        widthDistanceRefrash(at);
        AIAccel = AISteer = raycastSteer = targetAngle = 0f;
        AIBrake = trafficStop = RearGear = waysActive = wayActive = false;
        waitingTime = stopTimer = hittingTimer = wedged = 0f;
        currentFwdSpeed = forwardSpeed;
        AiHealth = 100f;
        // Half the far cars look on even frames and half on odd ones; the place decides, so replays agree.
        raysCast = false;
        lookPhase = (int)MathF.Abs(MathF.Floor(at.Position.X + at.Position.Z)) & 1;
        TakeWheel();
    }

    /// <inheritdoc />
    public bool DrivenByPlayer => vehicleStatus == VehicleStatus.Player;

    /// <summary>The player has taken the driver's seat: traffic driving stops and the spawner lets the car go.</summary>
    public void EntringVehicle()
    {
        AIActive = false;
        OnEntringVehicle.Invoke();
        Driving = true;
        Engine.Settings.SetInt(StoreKeys.EnterVehOnce, 1);
        GetComponent<TrafficMember>()?.Release();
    }

    /// <summary>The player has left the vehicle.</summary>
    public void ExitVehicle()
    {
        Driving = false;
        OnEXitVehicle.Invoke();
    }

    /// <summary>One hit of the self-contained damage routine: 20 off <see cref="AiHealth"/>, destroyed at 0.</summary>
    public void Health()
    {
        AiHealth -= 20f;
        Log(AiHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (AiHealth <= 0f)
        {
            AiHealth = 0f;
            Destroy();
        }
    }

    /// <summary>Shuts the vehicle down (controller and vehicle components) and removes the whole vehicle 3 seconds later.</summary>
    public void Destroy()
    {
        if (Controller is not null)
        {
            Controller.Enabled = false;
        }

        if (GetComponent<Content.Vehicles.VehicleModel>() is { } components)
        {
            components.Enabled = false;
        }

        StartCoroutine(destroyed());
    }

    /// <inheritdoc />
    public VehicleCommand ReadStep()
    {
        if (vehicleStatus != VehicleStatus.AI || !AIActive)
        {
            return VehicleCommand.None;
        }

        // Waiting out the stuck routine with the accelerator at 0, the car holds where it is.
        if (AIBrake || (RearGear && AIAccel == 0f))
        {
            return new VehicleCommand(0f, Math.Clamp(AISteer, -1f, 1f), Brake: true);
        }

        // The controller keeps traffic to a town speed, slower the sharper the turn ahead, and to a
        // crawl in reverse; the accelerator says how hard to get there.
        var turn = MathF.Min(MathF.Abs(targetAngle) / 45f, 1f);
        var limit = AIAccel >= 0f ? MathF.Max(CruiseSpeed * (1f - (0.7f * turn)), 12f) : ReverseSpeed;
        var throttle = vehicleSpeed > limit ? 0f : Math.Clamp(AIAccel, -1f, 1f);
        return new VehicleCommand(throttle, Math.Clamp(AISteer, -1f, 1f));
    }

    protected override void Update()
    {
        ReadGauges();
        if (!AIActive)
        {
            return;
        }

        Drive(Time.DeltaTime);
        Unwedge(Time.DeltaTime);
    }

    private System.Collections.IEnumerator destroyed()
    {
        yield return new Engine.Timing.WaitForSeconds(3f);
        // This behaviour sits on the vehicle's root, so its own object is the whole vehicle.
        Scene.Destroy(GameObject);
    }

    /// <summary>
    /// A car pressed against something its rays pass over or beside (a kerb, a corner) makes no headway
    /// and starts nothing; after <see cref="WedgedSeconds"/> it backs up as at the end of the stuck routine.
    /// </summary>
    private void Unwedge(float dt)
    {
        wedged = AIAccel > 0f && !AIBrake && !RearGear && vehicleSpeed < 1f ? wedged + dt : 0f;
        if (wedged < WedgedSeconds)
        {
            return;
        }

        wedged = 0f;
        RearGear = true;
        waitingTime = 0f;
        stopTimer = 3f;
        hittingTimer = 0f;
    }

    private void TakeWheel()
    {
        if (Controller is not null)
        {
            Controller.Input = this;
        }
    }

    private void ReadGauges()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        vehicleSpeed = controller.vehicleSpeed;
        automaticGear = controller.automaticGear;
        neutralGear = controller.neutralGear;
        currentGear = controller.currentGear;
        motorRPM = controller.motorRPM;
        powerShift = controller.powerShift;
    }
}
