using System.Collections.Concurrent;
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The meshes of each model, built once per process and shared by every copy, so copies of a kind
/// in the same paint are drawn together. Painted boxes are white in the paint slot (the renderer's
/// tint is the paint); the rest carry their own colours in slot 1.
/// </summary>
internal static class VehicleMeshes
{
    private static readonly ConcurrentDictionary<(string Name, int Hash), MeshData> Cache = new();

    /// <summary>The parts as one mesh, moved down by <paramref name="pivotHeight"/> so the pivot is the origin.</summary>
    public static MeshData Parts(string name, IReadOnlyList<Part> parts, float pivotHeight) =>
        Cache.GetOrAdd((name, pivotHeight.GetHashCode()), _ =>
        {
            var builder = new MeshBuilder();
            var down = new Vector3(0f, pivotHeight, 0f);
            foreach (var part in parts)
            {
                Quaternion? tilt = part.Pitch == 0f ? null : Rotation.Euler(part.Pitch, 0f, 0f);
                builder.AddBox(part.Center - down, part.Size, part.Color ?? Color.White, part.Color is null ? 0 : 1, tilt);
            }

            return builder.Build(name);
        });

    /// <summary>One lamp lens, white, centred on its own pivot (the renderer's tint lights it).</summary>
    public static MeshData Lamp(Vector3 size) =>
        Cache.GetOrAdd(("Lamp" + size, 0), _ => new MeshBuilder().AddBox(Vector3.Zero, size, Color.White).Build("Lamp"));

    /// <summary>
    /// A tyre: an eight-sided prism on the axle (as few vertices as two boxes, and round enough to roll
    /// without bobbing) with a square hub box, so the spin shows.
    /// </summary>
    public static MeshData Wheel(float radius, float width) =>
        Cache.GetOrAdd(("Wheel", HashCode.Combine(radius, width)), _ => new MeshBuilder()
            .AddCylinder(Vector3.Zero, radius, width, 8, VehiclePalette.Tyre, rotation: Rotation.Euler(0f, 0f, 90f))
            .AddBox(Vector3.Zero, new Vector3(width + 0.02f, radius * 0.8f, radius * 0.8f), VehiclePalette.Hub)
            .Build("Wheel"));
}
