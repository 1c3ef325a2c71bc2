using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Timing;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// The physics shared by cars and motorbikes: ray-cast wheels on springs, tyres that grip up to their
/// friction limit and slide beyond it, an engine with a torque curve and a limiter, an automatic or
/// manual gearbox, steering that tightens less at speed, foot and hand brakes, reverse, air drag, and
/// righting after lying tipped over for three seconds. It sits on the vehicle's root object next to
/// its <see cref="Rigidbody"/>, whose pivot is the centre of mass; the wheels are
/// <see cref="VehicleWheel"/> children. Each physics step it reads <see cref="Input"/> and, after
/// its forces, writes the dashboard fields and <see cref="Telemetry"/>. A vehicle left at rest with
/// no input goes to sleep and costs almost nothing until driven or hit.
/// </summary>
public abstract class WheeledVehicle : Behaviour, IVehicleGauges
{
    /// <summary>Speed in km/h (3.6 × the body's speed).</summary>
    public float vehicleSpeed;

    /// <summary>0 for reverse (or neutral, with <see cref="neutralGear"/>), 1 … n forward.</summary>
    public int currentGear = 1;

    /// <summary>No gear engaged.</summary>
    public bool neutralGear;

    /// <summary>The gearbox picks the gears itself; otherwise the driver's gear changes do.</summary>
    public bool automaticGear = true;

    /// <summary>Engine speed.</summary>
    public float motorRPM;

    /// <summary>Boost left for the shift button, 0 to 100.</summary>
    public float powerShift = 100f;

    /// <summary>The vehicle's handling; set before the vehicle starts.</summary>
    public VehicleTuning Tuning = VehicleTunings.Saloon;

    /// <summary>Who drives; without one the brakes are on and the vehicle stops and holds still.</summary>
    public IVehicleInput? Input;

    /// <summary>Who hears the readings; optional.</summary>
    public IVehicleTelemetry? Telemetry;

    /// <summary>The layers the wheels stand on.</summary>
    public int GroundMask = LayerMask.DefaultRaycastLayers;

    private const float SleepAfterSeconds = 1f;
    private const float LateralResponse = 0.8f;

    private readonly List<VehicleWheel> wheels = [];
    private RaycastHit[] wheelHits = [];
    private readonly UprightRecovery recovery = new();
    private float restSeconds;
    private float springRate;
    private float damperRate;

    /// <summary>The vehicle's body.</summary>
    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The wheels, in the order they were built.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>The gearbox.</summary>
    public Gearbox Gearbox { get; private set; } = null!;

    /// <summary>Final drive ratio, worked out so the limiter sits at the top speed in top gear.</summary>
    public float FinalDrive { get; private set; }

    /// <summary>The steering value of the last step, −1 to 1.</summary>
    public float Steering { get; private set; }

    /// <summary>The worst tyre slide of the last step, 0 to 1.</summary>
    public float Slip { get; private set; }

    /// <summary>The brakes were on in the last step (for the brake lights).</summary>
    public bool IsBraking { get; private set; }

    /// <summary>Speed along the vehicle's heading in the last step (m/s, negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The righting of a tipped-over vehicle.</summary>
    public UprightRecovery Recovery => recovery;

    /// <inheritdoc />
    public VehicleReadout Readout { get; private set; }

    /// <inheritdoc />
    public float IdleRpm => Tuning.IdleRpm;

    /// <inheritdoc />
    public float MaxRpm => Tuning.MaxRpm;

    /// <summary>The number of wheels on the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>The engine speed a forward gear would have at a road speed of <paramref name="speed"/> m/s.</summary>
    public float RpmInGear(int gear, float speed) =>
        MathF.Abs(speed) / DriveRadius * Gearbox.ForwardRatio(gear, FinalDrive) * (60f / MathF.Tau);

    private float DriveRadius { get; set; } = 0.34f;

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a Rigidbody for its {GetType().Name}.");
        wheels.AddRange(GameObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true));
        foreach (var wheel in wheels)
        {
            wheel.Anchor = Transform.InverseTransformPoint(wheel.Transform.Position);
        }

        var driven = wheels.FirstOrDefault(static w => w.Driven) ?? wheels.FirstOrDefault();
        DriveRadius = driven?.Radius ?? DriveRadius;
        ApplyTuning();
    }

    /// <summary>Takes a new <see cref="Tuning"/> (mass, springs, gear ratios); called at wake-up and after a change.</summary>
    public void ApplyTuning()
    {
        Body.Mass = Tuning.Mass;
        Body.Drag = 0f;
        Body.AngularDrag = 0.5f;
        Gearbox = new Gearbox(Tuning);
        var topRatio = Tuning.GearRatios[^1];
        FinalDrive = Tuning.MaxRpm * (MathF.Tau / 60f) * DriveRadius / (Tuning.TopSpeed * topRatio);
        var share = Tuning.Mass / Math.Max(wheels.Count, 1);
        var omega = MathF.Tau * Tuning.SpringFrequency;
        springRate = share * omega * omega;
        damperRate = 2f * Tuning.DampingRatio * MathF.Sqrt(springRate * share);
    }

    protected override void FixedUpdate()
    {
        const float dt = GameTime.FixedDeltaTime;
        var command = Input?.ReadStep() ?? VehicleCommand.Parked;
        var wantsToMove = command.Throttle != 0f || command.GearChange != 0;
        if (Body.IsSleeping)
        {
            // A body can fall asleep lying on its roof; the righting still has to count.
            if (!wantsToMove && !recovery.Step(Body, dt))
            {
                Report(0f);
                return;
            }

            Body.WakeUp();
        }

        UpdatePowerShift(command.Shift, dt);
        var rotation = Body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = Body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        ChooseGear(command, dt);
        var (accelerator, brake) = Pedals(command);
        var driveForce = CanDrive ? DriveForce(accelerator, command.Shift) : 0f;
        IsBraking = brake > 0f || command.Brake;
        if (command.Brake)
        {
            brake = 1f;
        }

        // Held still when nobody asks to move, so a parked car does not creep down a slope.
        if (accelerator == 0f && brake == 0f && MathF.Abs(ForwardSpeed) < 0.3f)
        {
            brake = 1f;
        }

        Steering = Math.Clamp(command.Steer, -1f, 1f);
        var speedShare = Math.Clamp(MathF.Abs(ForwardSpeed) / Tuning.TopSpeed, 0f, 1f);
        var steerAngle = Steering * (Tuning.MaxSteerAngle + ((Tuning.HighSpeedSteerAngle - Tuning.MaxSteerAngle) * speedShare));

        var totalLoad = Suspension(up);
        Tyres(rotation, up, velocity, steerAngle, driveForce, brake, command.HandBrake, accelerator, totalLoad);
        Body.AddForce(-velocity * velocity.Length() * Tuning.AirDrag);
        AfterForces(up, forward, dt);
        recovery.Step(Body, dt);
        FallAsleepWhenParked(wantsToMove, dt);
        Report(Body.Velocity.Length());
    }

    protected override void LateUpdate()
    {
        // A sleeping vehicle's wheels are where the last frame put them.
        if (Body.IsSleeping)
        {
            return;
        }

        var frame = Time.DeltaTime;
        foreach (var wheel in wheels)
        {
            wheel.PoseVisual(Tuning.SuspensionTravel, frame);
        }
    }

    /// <summary>False while the vehicle cannot take drive (a fallen motorbike).</summary>
    protected virtual bool CanDrive => true;

    /// <summary>Extra forces of a kind of vehicle, after the wheels' (a motorbike's balance).</summary>
    protected virtual void AfterForces(Vector3 up, Vector3 forward, float dt)
    {
    }

    private void UpdatePowerShift(bool shift, float dt)
    {
        powerShift = shift
            ? MathF.Max(0f, powerShift - (Tuning.ShiftDrainPerSecond * dt))
            : MathF.Min(100f, powerShift + (Tuning.ShiftRefillPerSecond * dt));
    }

    private float gearboxSpeed;
    private Func<int, float>? rpmAtGearboxSpeed;

    private void ChooseGear(in VehicleCommand command, float dt)
    {
        if (automaticGear)
        {
            // One delegate for the vehicle's life: a lambda over the speed would be a new closure every step.
            gearboxSpeed = ForwardSpeed;
            Gearbox.Automatic(command.Throttle, gearboxSpeed, rpmAtGearboxSpeed ??= gear => RpmInGear(gear, gearboxSpeed));
        }
        else if (command.GearChange != 0)
        {
            Gearbox.ChangeTo(Gearbox.Selected + Math.Sign(command.GearChange));
        }

        Gearbox.Tick(dt);
    }

    /// <summary>The accelerator (0 to 1) and the foot brake (0 to 1) the driver's throttle asks for in the selected gear.</summary>
    private (float Accelerator, float Brake) Pedals(in VehicleCommand command)
    {
        var throttle = Math.Clamp(command.Throttle, -1f, 1f);
        if (automaticGear)
        {
            // Throttle against the way the gearbox drives is a brake.
            var pedal = Gearbox.Selected == Gearbox.Reverse ? -throttle : throttle;
            return pedal >= 0f ? (pedal, 0f) : (0f, -pedal);
        }

        return throttle >= 0f ? (throttle, 0f) : (0f, -throttle);
    }

    /// <summary>The engine's push at the driven wheels along the heading (N, negative in reverse); sets the engine speed.</summary>
    private float DriveForce(float accelerator, bool shift)
    {
        var ratio = Gearbox.Ratio(FinalDrive);
        var idle = Tuning.IdleRpm;
        var max = Tuning.MaxRpm;
        if (ratio == 0f || Gearbox.Shifting)
        {
            var free = idle + (accelerator * ((0.7f * max) - idle));
            motorRPM += (free - motorRPM) * 0.2f;
            return 0f;
        }

        var fromWheels = MathF.Abs(ForwardSpeed) / DriveRadius * ratio * (60f / MathF.Tau);
        var clutch = idle + (accelerator * ((0.45f * max) - idle));
        var rpm = MathF.Max(fromWheels, clutch);
        motorRPM = MathF.Min(rpm, max);
        if (accelerator <= 0f)
        {
            return 0f;
        }

        var boost = shift && powerShift > 0f ? Tuning.ShiftBoost : 1f;
        var torque = accelerator * Tuning.MaxTorque * EngineTorque.Fraction(fromWheels / max) * boost;
        var force = torque * ratio / DriveRadius;
        return Gearbox.Selected == Gearbox.Reverse ? -force : force;
    }

    /// <summary>Casts each wheel's ray and pushes the springs; returns the sum of the tyre loads.</summary>
    private float Suspension(Vector3 up)
    {
        var travel = Tuning.SuspensionTravel;
        var total = 0f;
        GroundedWheels = 0;
        Span<RayRequest> rays = stackalloc RayRequest[wheels.Count];
        for (var i = 0; i < wheels.Count; i++)
        {
            rays[i] = new RayRequest(Transform.TransformPoint(wheels[i].Anchor), -up, travel + wheels[i].Radius);
        }

        if (wheelHits.Length < wheels.Count)
        {
            wheelHits = new RaycastHit[wheels.Count];
        }

        var grounded = Scene.Physics.RaycastGroup(rays, wheelHits, GroundMask);
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var anchor = rays[i].Origin;
            var reach = rays[i].MaxDistance;
            ref readonly var hit = ref wheelHits[i];
            if ((grounded & (1u << i)) == 0 || hit.Rigidbody == Body)
            {
                wheel.IsGrounded = false;
                wheel.Ground = null;
                wheel.Load = 0f;
                wheel.PreviousCompression = wheel.Compression = 0f;
                continue;
            }

            var compression = Math.Clamp(reach - hit.Distance, 0f, travel);
            var rate = (compression - wheel.PreviousCompression) / GameTime.FixedDeltaTime;
            var load = MathF.Max(0f, (springRate * compression) + (damperRate * rate));
            wheel.IsGrounded = true;
            wheel.Ground = hit.Collider;
            wheel.ContactPoint = hit.Point;
            wheel.ContactNormal = hit.Normal;
            wheel.Compression = compression;
            wheel.PreviousCompression = compression;
            wheel.Load = load;
            total += load;
            GroundedWheels++;
            Body.AddForceAtPosition(up * load, anchor);
        }

        return total;
    }

    private void Tyres(Quaternion rotation, Vector3 up, Vector3 velocity, float steerAngle, float driveForce, float brake, bool handBrake, float accelerator, float totalLoad)
    {
        var slip = 0f;
        var centre = Body.Position;
        var angular = Body.AngularVelocity;
        var drivenOnGround = 0;
        var brakedCount = Math.Max(wheels.Count, 1);
        foreach (var wheel in wheels)
        {
            if (wheel.IsGrounded && wheel.Driven)
            {
                drivenOnGround++;
            }
        }

        foreach (var wheel in wheels)
        {
            wheel.SteerAngle = steerAngle * wheel.SteerFactor;
            if (!wheel.IsGrounded || totalLoad <= 0f)
            {
                wheel.Slip = 0f;
                continue;
            }

            var normal = wheel.ContactNormal;
            var heading = Vector3.Transform(Vector3.UnitZ, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * (MathF.PI / 180f)));
            heading -= normal * Vector3.Dot(heading, normal);
            if (heading.LengthSquared() < 1e-6f)
            {
                continue;
            }

            heading = Vector3.Normalize(heading);
            var side = Vector3.Cross(normal, heading);
            var contact = wheel.ContactPoint;
            var pointVelocity = velocity + Vector3.Cross(angular, contact - centre);
            var along = Vector3.Dot(pointVelocity, heading);
            var across = Vector3.Dot(pointVelocity, side);
            var share = Tuning.Mass * wheel.Load / totalLoad;
            var stopping = MathF.Abs(along) * share / GameTime.FixedDeltaTime;
            var locked = handBrake && wheel.HandBraked;

            var lateral = -across * share / GameTime.FixedDeltaTime * LateralResponse;
            var longitudinal = 0f;
            if (wheel.Driven && drivenOnGround > 0 && !locked)
            {
                longitudinal += driveForce / drivenOnGround;
                if (accelerator == 0f && Gearbox.Selected != Gearbox.Neutral)
                {
                    longitudinal -= MathF.Sign(along) * MathF.Min(Tuning.EngineBraking * MathF.Abs(along) / drivenOnGround, stopping);
                }
            }

            var grip = Tuning.Grip * wheel.Load;
            var braking = brake * Tuning.BrakeForce / brakedCount;
            if (locked)
            {
                braking = MathF.Max(braking, grip);
            }

            longitudinal -= MathF.Sign(along) * MathF.Min(braking + (Tuning.RollingResistance * wheel.Load), stopping);

            var sideGrip = grip * (locked ? Tuning.HandBrakeSideGrip : 1f);
            var demand = MathF.Sqrt(Square(longitudinal / grip) + Square(lateral / sideGrip));
            var wheelSlip = 0f;
            if (demand > 1f)
            {
                longitudinal /= demand;
                lateral /= demand;
                wheelSlip = MathF.Min(1f, demand - 1f);
            }

            if (locked && MathF.Abs(along) > 1f)
            {
                wheelSlip = MathF.Max(wheelSlip, MathF.Min(1f, MathF.Abs(along) / 8f));
            }

            wheel.Slip = wheelSlip;
            wheel.RollingSpeed = locked ? 0f : along;
            slip = MathF.Max(slip, wheelSlip);
            var lift = up * (Vector3.Dot(centre - contact, up) * Tuning.TyreForceHeight);
            Body.AddForceAtPosition((heading * longitudinal) + (side * lateral), contact + lift);
        }

        Slip = slip;
    }

    private void FallAsleepWhenParked(bool wantsToMove, float dt)
    {
        var still = !wantsToMove && GroundedWheels == wheels.Count
            && Body.Velocity.LengthSquared() < 0.0025f && Body.AngularVelocity.LengthSquared() < 0.0025f;
        restSeconds = still ? restSeconds + dt : 0f;
        if (restSeconds >= SleepAfterSeconds)
        {
            restSeconds = 0f;
            Body.Sleep();
        }
    }

    private void Report(float speed)
    {
        vehicleSpeed = speed * 3.6f;
        var selected = Gearbox.Selected;
        neutralGear = selected == Gearbox.Neutral;
        currentGear = Math.Max(selected, 0);
        if (Body.IsSleeping)
        {
            motorRPM = Tuning.IdleRpm;
            Slip = 0f;
        }

        Readout = new VehicleReadout(vehicleSpeed, currentGear, neutralGear, automaticGear, motorRPM, powerShift, Slip);
        Telemetry?.Report(Readout);
    }

    private static float Square(float x) => x * x;
}
