using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.Content.City;

/// <summary>
/// The height of the ground in the hills west of the city: rolling noise that fades to 0 at the city's
/// edge, and the quarry: a pit with steep walls on three sides and a long haul ramp down from the east.
/// </summary>
public static class OffroadTerrain
{
    /// <summary>Where the player's feet are put while swimming in the quarry lake.</summary>
    public const float SwimHeight = -34.35f;

    /// <summary>The lake's surface.</summary>
    public const float LakeSurface = SwimHeight + 1.3f;

    /// <summary>The bottom of the pit.</summary>
    public const float QuarryBed = -42f;

    /// <summary>Centre of the quarry pit.</summary>
    public static readonly Vector2 Quarry = new(-800f, 560f);

    /// <summary>Ground height at (x, z); 0 east of the hills.</summary>
    public static float Height(float x, float z)
    {
        if (x >= Districts.Offroad.MaxX)
        {
            return 0f;
        }

        var inland = Smooth(0f, 160f, Districts.Offroad.MaxX - x);
        var hills = (4f + (30f * GameMath.PerlinNoise((x / 230f) + 11.3f, (z / 230f) + 4.7f)) + (9f * GameMath.PerlinNoise((x / 70f) + 2.1f, (z / 70f) + 9.4f)) - 10f) * inland;
        var dx = x - Quarry.X;
        var dz = z - Quarry.Y;
        var r = MathF.Sqrt((dx * dx) + (dz * dz));
        var toward = r > 0f ? MathF.Max(0f, dx / r) : 0f;
        var rim = 120f + (170f * toward * toward * toward);
        if (r >= rim)
        {
            return hills;
        }

        return QuarryBed + ((hills - QuarryBed) * Smooth(50f, rim, r));
    }

    /// <summary>
    /// The height of the terrain as built: the triangles of the <paramref name="cell"/>-metre grid,
    /// each cell cut from its (x+, z−) corner to its (x−, z+) corner. This is where the ground ray hits.
    /// </summary>
    public static float Surface(float x, float z, float cell)
    {
        if (x >= Districts.Offroad.MaxX)
        {
            return 0f;
        }

        var gx = (x - Districts.Offroad.MinX) / cell;
        var gz = (z - Districts.Offroad.MinZ) / cell;
        var (ix, iz) = (MathF.Floor(gx), MathF.Floor(gz));
        var (u, v) = (gx - ix, gz - iz);
        var x0 = Districts.Offroad.MinX + (ix * cell);
        var z0 = Districts.Offroad.MinZ + (iz * cell);
        var h00 = Height(x0, z0);
        var h10 = Height(x0 + cell, z0);
        var h01 = Height(x0, z0 + cell);
        if (u + v <= 1f)
        {
            return h00 + (u * (h10 - h00)) + (v * (h01 - h00));
        }

        var h11 = Height(x0 + cell, z0 + cell);
        return h11 + ((1f - u) * (h01 - h11)) + ((1f - v) * (h10 - h11));
    }

    /// <summary>The smallest box that holds every point of the quarry lower than the lake's surface.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) LakeBounds()
    {
        var (minX, minZ, maxX, maxZ) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var x = Quarry.X - 300f; x <= Quarry.X + 300f; x += 2f)
        {
            for (var z = Quarry.Y - 300f; z <= Quarry.Y + 300f; z += 2f)
            {
                if (Height(x, z) < LakeSurface)
                {
                    (minX, minZ, maxX, maxZ) = (MathF.Min(minX, x), MathF.Min(minZ, z), MathF.Max(maxX, x), MathF.Max(maxZ, z));
                }
            }
        }

        return (minX - 4f, minZ - 4f, maxX + 4f, maxZ + 4f);
    }

    private static float Smooth(float edge0, float edge1, float value)
    {
        var t = Math.Clamp((value - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
