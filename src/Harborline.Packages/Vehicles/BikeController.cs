using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// A motorbike: two wheels in line, held up by its rider. The rider leans it into turns as far as the
/// speed and the turn ask (up to <see cref="MaxLean"/>) and keeps it upright at a standstill, foot
/// down. Knocked past <see cref="FallLean"/> the bike falls: it takes no drive and lies on its side
/// until it is righted three seconds later.
/// </summary>
public sealed class BikeController : WheeledVehicle
{
    /// <summary>The deepest lean into a turn (degrees).</summary>
    public float MaxLean = 40f;

    /// <summary>Past this lean (degrees) the rider loses the bike.</summary>
    public float FallLean = 55f;

    /// <summary>How hard the rider pulls the bike toward the lean it should have (1/s²).</summary>
    public float BalanceStiffness = 40f;

    /// <summary>How hard the rider damps the bike's rolling (1/s).</summary>
    public float BalanceDamping = 9f;

    /// <summary>The most the rider can do against a roll (1/s²): a hard enough knock beats it.</summary>
    public float MaxBalance = 14f;

    /// <summary>Called when the bike meets a collider tagged "Water" (once per body of water it enters).</summary>
    public Action? EnteredWater;

    private readonly Dictionary<Collider, int> waterTouches = [];

    /// <summary>The bike's lean in the last step (degrees, positive to the right).</summary>
    public float Lean { get; private set; }

    /// <summary>The rider has lost the bike and it lies on its side.</summary>
    public bool Fallen { get; private set; }

    protected override bool CanDrive => !Fallen;

    protected override void AfterForces(Vector3 up, Vector3 forward, float dt)
    {
        var flatForward = forward with { Y = 0f };
        if (flatForward.LengthSquared() < 1e-4f)
        {
            return;
        }

        flatForward = Vector3.Normalize(flatForward);
        var right = Vector3.Cross(Vector3.UnitY, flatForward);
        Lean = MathF.Asin(Math.Clamp(Vector3.Dot(up, right), -1f, 1f)) * (180f / MathF.PI);
        if (up.Y < 0f || MathF.Abs(Lean) > FallLean)
        {
            Fallen = true;
        }
        else if (Fallen && up.Y > 0.95f)
        {
            Fallen = false;
        }

        if (Fallen)
        {
            return;
        }

        // Leaning so gravity balances the turn: tan(lean) = v · yaw rate / g.
        var angular = Body.AngularVelocity;
        var turn = ForwardSpeed * angular.Y / 9.81f;
        var target = Math.Clamp(MathF.Atan(turn), -MaxLean * (MathF.PI / 180f), MaxLean * (MathF.PI / 180f));
        var lean = Lean * (MathF.PI / 180f);
        var rollRate = Vector3.Dot(angular, flatForward);
        var roll = Math.Clamp(-(BalanceStiffness * (target - lean)) - (BalanceDamping * rollRate), -MaxBalance, MaxBalance);
        Body.AddTorque(flatForward * roll, ForceMode.Acceleration);
    }

    protected override void OnTriggerEnter(Collider other) => TouchWater(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (waterTouches.TryGetValue(other, out var count))
        {
            if (count <= 1)
            {
                waterTouches.Remove(other);
            }
            else
            {
                waterTouches[other] = count - 1;
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("Water"))
        {
            EnteredWater?.Invoke();
        }
    }

    // Each of the bike's colliders reports the same water; only the first touch counts.
    private void TouchWater(Collider other)
    {
        if (!other.CompareTag("Water"))
        {
            return;
        }

        var count = waterTouches.GetValueOrDefault(other);
        waterTouches[other] = count + 1;
        if (count == 0)
        {
            EnteredWater?.Invoke();
        }
    }
}
