using System.Numerics;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// A driver that follows a line of points (closed into a loop, or open to its last point): it steers
/// for a point a speed-dependent distance ahead on the line (pure pursuit) and plans its speed so it
/// can slow to <see cref="CornerSpeed"/> at every sharp bend. Scripted drives and test bots use it.
/// </summary>
public sealed class RouteFollower : IVehicleInput
{
    private readonly WheeledVehicle vehicle;
    private readonly Vector3[] points;
    private readonly float[] distances;
    private readonly List<float> corners = [];
    private static readonly int[] LegsToSearch = [0, 1, 2, -1];

    private readonly bool loop;
    private int segment;

    /// <summary>Drives <paramref name="vehicle"/> along <paramref name="line"/>, starting at its first point.</summary>
    public RouteFollower(WheeledVehicle vehicle, IReadOnlyList<Vector3> line, bool loop)
    {
        if (line.Count < 2)
        {
            throw new ArgumentException("A route needs two points at least.", nameof(line));
        }

        this.vehicle = vehicle;
        this.loop = loop;
        points = loop ? [.. line, line[0]] : [.. line];
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            distances[i] = distances[i - 1] + Flat(points[i] - points[i - 1]).Length();
        }

        for (var i = 1; i < points.Length - 1 || (loop && i == points.Length - 1); i++)
        {
            var into = Flat(points[i] - points[i - 1]);
            var next = i + 1 < points.Length ? points[i + 1] : points[1];
            var outOf = Flat(next - points[i]);
            if (into.LengthSquared() > 1e-6f && outOf.LengthSquared() > 1e-6f
                && Vector3.Dot(Vector3.Normalize(into), Vector3.Normalize(outOf)) < 0.9f)
            {
                corners.Add(distances[i]);
            }
        }
    }

    /// <summary>Top speed on straights (m/s).</summary>
    public float CruiseSpeed { get; set; } = 15f;

    /// <summary>Speed through a sharp bend (m/s).</summary>
    public float CornerSpeed { get; set; } = 7f;

    /// <summary>The deceleration the speed plan counts on (m/s²).</summary>
    public float PlannedBraking { get; set; } = 4f;

    /// <summary>The length of the line (of the loop, with its closing leg).</summary>
    public float Length => distances[^1];

    /// <summary>How far along the line the vehicle is, counting every lap (m).</summary>
    public float Travelled { get; private set; }

    /// <summary>Sideways distance from the line in the last step (m).</summary>
    public float Offset { get; private set; }

    /// <inheritdoc />
    public VehicleCommand ReadStep()
    {
        var body = vehicle.Body;
        var position = body.Position;
        var along = Locate(position);
        var speed = MathF.Max(vehicle.ForwardSpeed, 0f);
        var lookAhead = 5f + (0.45f * speed);
        var target = PointAt(along + lookAhead);

        var local = Vector3.Transform(target - position, Quaternion.Conjugate(body.Rotation));
        var reach = MathF.Max(new Vector2(local.X, local.Z).Length(), 1f);
        var curvature = 2f * local.X / (reach * reach);
        var tuning = vehicle.Tuning;
        var speedShare = Math.Clamp(speed / tuning.TopSpeed, 0f, 1f);
        var maxAngle = tuning.MaxSteerAngle + ((tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * speedShare);
        var wheelbase = Wheelbase();
        var angle = MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
        var steer = Math.Clamp(angle / maxAngle, -1f, 1f);

        var wanted = PlannedSpeed(along);
        var throttle = Math.Clamp((wanted - speed) * 0.5f, -1f, 1f);
        if (!loop && along >= Length - 1f)
        {
            return new VehicleCommand(0f, steer, Brake: true);
        }

        return new VehicleCommand(throttle, steer);
    }

    private float PlannedSpeed(float along)
    {
        var wanted = CruiseSpeed;
        var lap = loop ? Length : float.PositiveInfinity;
        foreach (var corner in corners)
        {
            var ahead = corner - Wrap(along);
            if (loop && ahead < -10f)
            {
                ahead += lap;
            }

            // Just past a corner the car is still turning: hold the corner speed a few metres longer.
            var distance = MathF.Max(ahead, 0f);
            if (ahead > -6f)
            {
                wanted = MathF.Min(wanted, MathF.Sqrt((CornerSpeed * CornerSpeed) + (2f * PlannedBraking * distance)));
            }
        }

        return wanted;
    }

    /// <summary>Finds the nearest point of the line near the last one and returns its distance along the line.</summary>
    private float Locate(Vector3 position)
    {
        var best = float.MaxValue;
        var bestSegment = segment;
        var bestAlong = 0f;
        var count = points.Length - 1;
        // The legs ahead first: where two legs meet, the vehicle is on the one it is about to drive.
        foreach (var k in LegsToSearch)
        {
            var i = segment + k;
            if (loop)
            {
                i = ((i % count) + count) % count;
            }
            else if (i < 0 || i >= count)
            {
                continue;
            }

            var a = points[i];
            var leg = Flat(points[i + 1] - a);
            var t = Math.Clamp(Vector3.Dot(Flat(position - a), leg) / MathF.Max(leg.LengthSquared(), 1e-6f), 0f, 1f);
            var nearest = a + (leg * t);
            var gap = Flat(position - nearest).Length();
            if (gap < best)
            {
                best = gap;
                bestSegment = i;
                bestAlong = distances[i] + (t * leg.Length());
                var sideways = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(leg));
                Offset = Vector3.Dot(Flat(position - nearest), sideways);
            }
        }

        if (loop && bestSegment < segment - 1)
        {
            Travelled = (MathF.Floor(Travelled / Length) + 1f) * Length + bestAlong;
        }
        else
        {
            Travelled = (MathF.Floor(Travelled / Length) * Length) + bestAlong;
        }

        segment = bestSegment;
        return bestAlong;
    }

    private Vector3 PointAt(float along)
    {
        var at = loop ? Wrap(along) : MathF.Min(along, Length);
        var i = Array.BinarySearch(distances, at);
        i = i >= 0 ? Math.Min(i, distances.Length - 2) : Math.Min(~i - 1, distances.Length - 2);
        i = Math.Max(i, 0);
        var legLength = distances[i + 1] - distances[i];
        var t = legLength > 0f ? (at - distances[i]) / legLength : 0f;
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    private float Wrap(float along) => loop ? ((along % Length) + Length) % Length : along;

    private float Wheelbase()
    {
        var wheels = vehicle.Wheels;
        if (wheels.Count < 2)
        {
            return 2.5f;
        }

        var front = float.MinValue;
        var back = float.MaxValue;
        foreach (var wheel in wheels)
        {
            var z = wheel.Transform.LocalPosition.Z;
            front = MathF.Max(front, z);
            back = MathF.Min(back, z);
        }

        return MathF.Max(front - back, 0.5f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
