using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// A motor boat on water whose surface is at <see cref="WaterLevel"/>. The hull's four floor corners
/// (<see cref="HullSize"/> around the pivot, the floor <see cref="HullFloor"/> below it) float: each
/// is pushed up by how deep it lies and damped, so the boat rides level and rocks back. Afloat, the
/// propeller pushes along the heading, the water drags quadratically (full thrust balances it at the
/// top speed), the keel stops sideways drift and the rudder turns the boat, weakly at low speed.
/// Aground it is a box on its hull. Reads <see cref="Input"/> and writes the dashboard fields like a car.
/// </summary>
public sealed class BoatController : Behaviour, IVehicleGauges
{
    /// <summary>Speed in km/h (3.6 × the body's speed).</summary>
    public float vehicleSpeed;

    /// <summary>1 going ahead, 0 astern.</summary>
    public int currentGear = 1;

    /// <summary>No thrust asked for.</summary>
    public bool neutralGear = true;

    /// <summary>Always true: a boat has no gears to change.</summary>
    public bool automaticGear = true;

    /// <summary>Engine speed.</summary>
    public float motorRPM;

    /// <summary>Always 0: a boat has no boost.</summary>
    public float powerShift;

    /// <summary>The boat's handling; set before it starts.</summary>
    public BoatTuning Tuning = new();

    /// <summary>Height of the water surface the boat floats on.</summary>
    public float WaterLevel;

    /// <summary>Width and length of the hull's floor (m).</summary>
    public Vector2 HullSize = new(2.2f, 5.4f);

    /// <summary>How far the hull's floor lies below the pivot (m).</summary>
    public float HullFloor = 0.35f;

    /// <summary>Who drives; without one the boat drifts to a stop.</summary>
    public IVehicleInput? Input;

    /// <summary>Who hears the readings; optional.</summary>
    public IVehicleTelemetry? Telemetry;

    private readonly Vector3[] floorCorners = new Vector3[4];
    private float buoyancyRate;
    private float heaveDamping;

    /// <summary>The boat's body.</summary>
    public Rigidbody Body { get; private set; } = null!;

    /// <inheritdoc />
    public VehicleReadout Readout { get; private set; }

    /// <inheritdoc />
    public float IdleRpm => Tuning.IdleRpm;

    /// <inheritdoc />
    public float MaxRpm => Tuning.MaxRpm;

    /// <inheritdoc />
    public bool IsBraking => false;

    /// <summary>How many of the floor's corners were in the water in the last step.</summary>
    public int CornersInWater { get; private set; }

    /// <summary>The rudder's position in the last step, −1 to 1.</summary>
    public float Steering { get; private set; }

    /// <summary>Speed along the heading in the last step (m/s).</summary>
    public float ForwardSpeed { get; private set; }

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a Rigidbody for its boat.");
        Body.Mass = Tuning.Mass;
        Body.AngularDrag = 1.5f;
        var (halfWidth, halfLength) = (HullSize.X / 2f, HullSize.Y / 2f);
        floorCorners[0] = new Vector3(-halfWidth, -HullFloor, -halfLength);
        floorCorners[1] = new Vector3(halfWidth, -HullFloor, -halfLength);
        floorCorners[2] = new Vector3(-halfWidth, -HullFloor, halfLength);
        floorCorners[3] = new Vector3(halfWidth, -HullFloor, halfLength);

        // Four corners carry the weight at the draught; damped a little under critical.
        buoyancyRate = Tuning.Mass * 9.81f / (4f * Tuning.Draught);
        heaveDamping = 2f * 0.6f * MathF.Sqrt(buoyancyRate * Tuning.Mass / 4f);
    }

    protected override void FixedUpdate()
    {
        var command = Input?.ReadStep() ?? VehicleCommand.None;
        var rotation = Body.Rotation;
        var centre = Body.Position;
        var velocity = Body.Velocity;
        var angular = Body.AngularVelocity;
        CornersInWater = 0;
        foreach (var corner in floorCorners)
        {
            var point = centre + Vector3.Transform(corner, rotation);
            var depth = WaterLevel - point.Y;
            if (depth <= 0f)
            {
                continue;
            }

            CornersInWater++;
            var pointVelocity = velocity + Vector3.Cross(angular, point - centre);
            var push = (buoyancyRate * MathF.Min(depth, 1.5f)) - (heaveDamping * pointVelocity.Y);
            Body.AddForceAtPosition(Vector3.UnitY * MathF.Max(push, 0f), point);
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        ForwardSpeed = Vector3.Dot(velocity, forward);
        var throttle = Math.Clamp(command.Throttle, -1f, 1f);
        Steering = Math.Clamp(command.Steer, -1f, 1f);
        if (CornersInWater > 0)
        {
            Propel(throttle, forward, side, velocity, angular);
        }

        var targetRpm = Tuning.IdleRpm + (MathF.Abs(throttle) * (Tuning.MaxRpm - Tuning.IdleRpm));
        motorRPM += (targetRpm - motorRPM) * 0.1f;
        neutralGear = throttle == 0f;
        currentGear = throttle < 0f || (throttle == 0f && ForwardSpeed < -0.5f) ? 0 : 1;
        vehicleSpeed = Body.Velocity.Length() * 3.6f;
        Readout = new VehicleReadout(vehicleSpeed, currentGear, neutralGear, automaticGear, motorRPM, powerShift, 0f);
        Telemetry?.Report(Readout);
    }

    private void Propel(float throttle, Vector3 forward, Vector3 side, Vector3 velocity, Vector3 angular)
    {
        var afloat = CornersInWater / 4f;
        var mass = Tuning.Mass;
        var thrust = throttle * mass * Tuning.Acceleration * (throttle < 0f ? Tuning.ReverseShare : 1f);
        var dragRate = mass * Tuning.Acceleration / (Tuning.TopSpeed * Tuning.TopSpeed);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);
        var water = (forward * (thrust - (dragRate * along * MathF.Abs(along)))) - (side * (across * mass * Tuning.SideDrag));
        Body.AddForce(water * afloat);

        var rudder = Steering * Tuning.RudderTurn * Math.Clamp(along / Tuning.RudderSpeed, -1f, 1f);
        var yawDamping = -angular.Y * 1.2f;
        Body.AddTorque(Vector3.UnitY * ((rudder + yawDamping) * afloat), ForceMode.Acceleration);
    }
}
