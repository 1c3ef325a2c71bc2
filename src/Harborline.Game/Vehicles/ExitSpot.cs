using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>Where a driver steps out: the first side of the vehicle with ground under it and room to stand.</summary>
public static class ExitSpot
{
    private const float HeadRoomRadius = 0.3f;
    private const float SearchAbove = 2.5f;
    private const float MostBelow = 1.5f;

    /// <summary>How far past an exit point the search goes (a boat lies a little off the jetty).</summary>
    private static readonly float[] Reach = [0f, 1f, 2f];

    /// <summary>What a standing driver can be blocked by: anything solid but the water floor.</summary>
    private static readonly int Solid = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(CityLayers.WaterFloor) & ~LayerMask.Of(CityLayers.Player);

    /// <summary>
    /// The ground point beside <paramref name="model"/>'s vehicle where its driver stands up: its exit
    /// points in order (left first), each tried a little further out too, the first with solid ground at most a little below the point and
    /// room for a body above it; the roof when no side is free.
    /// </summary>
    public static Vector3 Find(Scene scene, VehicleModel model) => Find(scene, model, model.ExitPoints);

    /// <summary>As <see cref="Find(Scene, VehicleModel)"/>, trying the exit points nearest <paramref name="side"/> first.</summary>
    public static Vector3 Find(Scene scene, VehicleModel model, Vector3 side)
    {
        var nearestFirst = model.ExitPoints.OrderBy(exit => Vector3.DistanceSquared(exit.Position, side)).ToList();
        return Find(scene, model, nearestFirst);
    }

    private static Vector3 Find(Scene scene, VehicleModel model, List<Engine.Core.Transform> exits)
    {
        var vehicle = model.Transform;
        foreach (var exit in exits)
        {
            var outwards = (exit.Position - vehicle.Position) with { Y = 0f };
            outwards = outwards.LengthSquared() > 1e-4f ? Vector3.Normalize(outwards) : Vector3.Zero;
            foreach (var further in Reach)
            {
                if (Free(scene, vehicle, exit.Position + (outwards * further)) is { } spot)
                {
                    return spot;
                }
            }
        }

        return vehicle.Position + (Vector3.UnitY * 2.2f);
    }

    private static Vector3? Free(Scene scene, Engine.Core.Transform vehicle, Vector3 point)
    {
        var physics = scene.Physics;
        if (!physics.Raycast(point + (Vector3.UnitY * SearchAbove), -Vector3.UnitY, out var ground, SearchAbove + MostBelow, Solid)
            || IsPartOf(ground.Collider, vehicle))
        {
            return null;
        }

        var feet = ground.Point;
        foreach (var height in new[] { 0.7f, 1.5f })
        {
            foreach (var touching in physics.OverlapSphere(feet + (Vector3.UnitY * height), HeadRoomRadius, Solid))
            {
                if (!IsPartOf(touching, vehicle))
                {
                    return null;
                }
            }
        }

        return feet + (Vector3.UnitY * 0.02f);
    }

    private static bool IsPartOf(Collider collider, Engine.Core.Transform vehicle)
    {
        for (var node = collider.Transform; node is not null; node = node.Parent)
        {
            if (node == vehicle)
            {
                return true;
            }
        }

        return false;
    }
}
