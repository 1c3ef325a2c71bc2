using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Game.Content.City;

namespace Harborline.Bench.Render;

/// <summary>
/// The fixed camera path of the city tour: one leg per district, each a straight move from one pose to
/// another while looking at a point that moves too. The same every run.
/// </summary>
internal static class TourPath
{
    /// <summary>The legs in the order they are flown.</summary>
    public static IReadOnlyList<Leg> Legs { get; } =
    [
        // Up a downtown street between the towers, at eye height.
        new("downtown canyons", new Vector3(52f, 1.8f, -30f), new Vector3(52f, 4f, 170f), new Vector3(50f, 1.8f, 250f), new Vector3(48f, 6f, 450f)),
        // Along the south edge of the paved square at the centre, looking across it.
        new("square", new Vector3(-36f, 1.8f, -40f), new Vector3(10f, 4f, 40f), new Vector3(36f, 1.8f, -40f), new Vector3(-10f, 4f, 40f)),
        new("port", new Vector3(-140f, 24f, -562f), new Vector3(10f, -2f, -720f), new Vector3(160f, 24f, -560f), new Vector3(260f, -2f, -740f)),
        new("airport", new Vector3(770f, 28f, 20f), new Vector3(650f, 8f, 300f), new Vector3(760f, 28f, 320f), new Vector3(640f, 8f, 620f)),
        new("off-road hills", Above(-560f, 430f, 30f), new Vector3(-790f, -32f, 560f), Above(-600f, 120f, 20f), new Vector3(-820f, -20f, 300f)),
        new("high view over the centre", new Vector3(-160f, 120f, -260f), new Vector3(20f, 20f, 120f), new Vector3(200f, 120f, -220f), new Vector3(0f, 20f, 140f)),
    ];

    private static Vector3 Above(float x, float z, float height) => new(x, OffroadTerrain.Height(x, z) + height, z);

    /// <summary>One district's leg: from a pose looking at a point to another pose looking at another.</summary>
    public sealed record Leg(string District, Vector3 From, Vector3 LookFrom, Vector3 To, Vector3 LookTo)
    {
        /// <summary>The camera's pose a fraction <paramref name="t"/> (0 to 1) along the leg.</summary>
        public (Vector3 Position, Quaternion Rotation) Pose(float t)
        {
            var position = Vector3.Lerp(From, To, t);
            var look = Vector3.Lerp(LookFrom, LookTo, t) - position;
            var yaw = MathF.Atan2(look.X, look.Z) * (180f / MathF.PI);
            var pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * (180f / MathF.PI);
            return (position, Rotation.Euler(pitch, yaw, 0f));
        }
    }
}
