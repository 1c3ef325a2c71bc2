using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Packages.Traffic;

namespace Harborline.Game.World.Traffic;

public sealed partial class AIVehicle
{
    /// <summary>Length factors of the six look-ahead rays (the backward one is scaled by <see cref="rayCastBackLentgh"/>).</summary>
    private static readonly float[] RayLength = [7f, 10f, 7f, 6f, 0f, 6f];

    /// <summary>Sideways spread factors of the six rays.</summary>
    private static readonly float[] RayAngle = [-1f, 0f, 1f, -3f, 0f, 3f];

    /// <summary>Beyond this distance from the player a car looks ahead at half the rate (nobody sees it react a frame late).</summary>
    public const float FullRateReach = 60f;

    private readonly LookRay[] rays = new LookRay[6];
    private readonly RaycastHit[] sensorHits = new RaycastHit[6];
    private bool raysCast;
    private int lookPhase;

    /// <summary>Whether some look-ahead ray hit in the last frame.</summary>
    public bool RayHit { get; private set; }

    private void Drive(float dt)
    {
        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f)
        {
            raycastSteer = TrafficMath.SmoothStep(raycastSteer, 0f, 10f * dt);
        }

        var toPlayer = player is null ? float.PositiveInfinity : Vector3.Distance(raycastPoint.Position, player.Position);
        var (left, right) = LookAhead(toPlayer > FullRateReach);

        if (toPlayer < 5f)
        {
            AIBrake = true;
        }

        if (RearGear)
        {
            if (waitingTime != 0f)
            {
                waitingTime = GameMath.MoveTowards(waitingTime, 0f, dt);
            }
            else if (RayHit)
            {
                if (stopTimer != 3f)
                {
                    stopTimer = GameMath.MoveTowards(stopTimer, 3f, dt);
                    AIBrake = true;
                }

                hittingTimer = 0f;
            }
            else
            {
                hittingTimer = GameMath.MoveTowards(hittingTimer, 1f, dt);
                if (hittingTimer == 1f)
                {
                    stopTimer = 0f;
                    RearGear = false;
                }
            }
        }

        AIAccel = AIBrake || RearGear
            ? (stopTimer == 3f ? -currentFwdSpeed / 100f : 0f)
            : currentFwdSpeed / 50f;

        raycastSteer = TrafficMath.SmoothStep(raycastSteer, (left + right) * 50f, 5f * dt);
        var steerTarget = stopTimer == 0f ? targetAngle / 60f : -targetAngle / 40f;
        AISteer = TrafficMath.SmoothStep(AISteer, steerTarget, steerSpeed / 3f);

        AIControl();

        if (nextNode is not null && nextNode.Alive)
        {
            var local = Transform.InverseTransformPoint(LaneTarget(nextNode));
            var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
            targetAngle = Math.Clamp(angle + raycastSteer, -65f, 65f);
        }
    }

    /// <summary>
    /// The point the car steers for: <paramref name="next"/> moved by the lane offset to the right of the
    /// road leg that leads to it. Measured across the car instead, the offset points along the new road
    /// while the car turns out of a junction, and the car aims past its lane onto the far kerb.
    /// </summary>
    private Vector3 LaneTarget(RouteNode next)
    {
        var leg = currentNode is { Alive: true } from && from != next ? (next.Position - from.Position) with { Y = 0f } : Vector3.Zero;
        if (leg.LengthSquared() < 1e-4f)
        {
            return next.Position + (Transform.Right * widthDistance);
        }

        leg = Vector3.Normalize(leg);
        var right = new Vector3(leg.Z, 0f, -leg.X);
        return next.Position + (right * widthDistance);
    }

    /// <summary>
    /// Casts the six rays; returns the left and right pushes of the last rays on each side that hit. A
    /// car far from the player casts them every other frame and acts on the last casts in between.
    /// </summary>
    private (float Left, float Right) LookAhead(bool far)
    {
        var left = 0f;
        var right = 0f;
        var hitAny = false;
        var fresh = !far || !raysCast || ((Time.FrameCount + lookPhase) & 1) == 0;
        raysCast = true;
        if (fresh)
        {
            CastAll();
        }

        for (var i = 0; i < rays.Length; i++)
        {
            ref var ray = ref rays[i];
            if (!ray.Hit)
            {
                continue;
            }

            var d = ray.Distance;
            switch (i)
            {
                case 0 or 3:
                    if (vehicleSpeed > 10f)
                    {
                        currentFwdSpeed -= 1f;
                    }

                    left = 10f - d;
                    if (d < 0.5f)
                    {
                        StartStuck(2f, 5f);
                    }

                    break;
                case 1:
                    if (d < 5f)
                    {
                        StartStuck(5f, 10f);
                    }

                    left = 5f;
                    break;
                case 2 or 5:
                    if (vehicleSpeed > 10f)
                    {
                        currentFwdSpeed -= 1f;
                    }

                    right = d - 10f;
                    if (d < 0.5f)
                    {
                        StartStuck(2.5f, 5f);
                    }

                    break;
                default:
                    if (vehicleSpeed > 0f)
                    {
                        AIBrake = true;
                    }

                    break;
            }

            if (ray.Ahead is { trafficStop: true } ahead && ahead != this && ahead.GameObject.ActiveInHierarchy
                && MathF.Abs(Quaternion.Dot(Transform.Rotation, ahead.Transform.Rotation)) > 0.5f)
            {
                AIBrake = ahead.AIBrake;

                // A car held behind a red light holds the cars behind it too, however long the queue.
                trafficStop |= ahead.AIBrake;
            }

            hitAny = true;
        }

        RayHit = hitAny;
        return (left, right);
    }

    /// <summary>Casts the six rays as one group and keeps what each saw.</summary>
    private void CastAll()
    {
        Span<RayRequest> requests = stackalloc RayRequest[rays.Length];
        for (var i = 0; i < requests.Length; i++)
        {
            var k = (i % 3) - 1;
            var f = i == 4 ? -rayCastBackLentgh : RayLength[i];
            var origin = raycastPoint.TransformPoint(new Vector3(k, 0f, 0f));
            var direction = raycastPoint.TransformDirection(new Vector3(RayAngle[i] * rayCastAngle, 0f, f * rayCastLentgh));
            requests[i] = new RayRequest(origin, direction, f * rayCastLentgh);
        }

        var seen = Scene.Physics.RaycastGroup(requests, sensorHits, layerMask);
        for (var i = 0; i < rays.Length; i++)
        {
            ref var ray = ref rays[i];
            ray.Hit = (seen & (1u << i)) != 0;
            ray.Distance = sensorHits[i].Distance;
            ray.Ahead = ray.Hit ? sensorHits[i].Rigidbody?.GetComponent<AIVehicle>() : null;
        }
    }

    /// <summary>What one look-ahead ray saw at its last cast.</summary>
    private struct LookRay
    {
        public bool Hit;
        public float Distance;
        public AIVehicle? Ahead;
    }

    private void StartStuck(float minWait, float maxWait)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = Engine.Random.Range(minWait, maxWait);
            horn?.Play();
        }

        RearGear = true;
    }
}
