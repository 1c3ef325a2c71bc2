using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// Where the static trigger volumes lie, by square cells of the ground plane: each cell lists the
/// volumes whose box reaches into it, switched off or not (the pass checks). Rebuilt only when a static
/// volume is built, moves, changes or goes.
/// </summary>
internal sealed class StaticTriggerGrid
{
    private const float CellSize = 64f;

    /// <summary>Boxes are clipped to this far from the origin; nothing in a scene lies beyond it.</summary>
    private const float Reach = 16384f;

    private readonly Dictionary<long, List<Collider>> cells = [];

    public bool IsEmpty => cells.Count == 0;

    public void Rebuild(List<Collider> triggers)
    {
        foreach (var list in cells.Values)
        {
            list.Clear();
        }

        var any = false;
        foreach (var trigger in triggers)
        {
            if (!trigger.InPhysics)
            {
                continue;
            }

            foreach (var shape in trigger.Shapes)
            {
                var range = CellsOf(shape.WorldBoundingBox);
                for (var x = range.MinX; x <= range.MaxX; x++)
                {
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                    {
                        var key = Key(x, z);
                        if (!cells.TryGetValue(key, out var list))
                        {
                            list = [];
                            cells[key] = list;
                        }

                        if (list.Count == 0 || list[^1] != trigger)
                        {
                            list.Add(trigger);
                        }

                        any = true;
                    }
                }
            }
        }

        if (!any)
        {
            cells.Clear();
        }
    }

    public (int MinX, int MinZ, int MaxX, int MaxZ) CellsOf(in JBoundingBox box) =>
        (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    public List<Collider>? At(int x, int z) =>
        cells.TryGetValue(Key(x, z), out var list) && list.Count > 0 ? list : null;

    private static int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(float.IsNaN(coordinate) ? 0f : coordinate, -Reach, Reach) / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
