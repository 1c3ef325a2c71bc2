namespace Harborline.Engine.Mathematics;

/// <summary>
/// 2D gradient noise on the integer lattice with a hash instead of a permutation table, so it has
/// no state and no period shorter than the int range.
/// </summary>
internal static class GradientNoise
{
    // Eight gradients: the axes and the diagonals.
    private static readonly (int X, int Y)[] Gradients =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    // The raw sum stays within about ±1 for these gradients; this maps it onto [0, 1].
    private const double OutputScale = 0.5;

    public static float Sample(float x, float y)
    {
        double fx = Math.Floor((double)x);
        double fy = Math.Floor((double)y);
        int ix = unchecked((int)(long)fx);
        int iy = unchecked((int)(long)fy);
        double dx = x - fx;
        double dy = y - fy;

        double n00 = Corner(ix, iy, dx, dy);
        double n10 = Corner(ix + 1, iy, dx - 1.0, dy);
        double n01 = Corner(ix, iy + 1, dx, dy - 1.0);
        double n11 = Corner(ix + 1, iy + 1, dx - 1.0, dy - 1.0);

        double u = Fade(dx);
        double v = Fade(dy);
        double bottom = n00 + (n10 - n00) * u;
        double top = n01 + (n11 - n01) * u;
        double n = bottom + (top - bottom) * v;

        return (float)Math.Clamp(0.5 + n * OutputScale, 0.0, 1.0);
    }

    private static double Corner(int ix, int iy, double dx, double dy)
    {
        var (gx, gy) = Gradients[Hash(ix, iy) & 7];
        return gx * dx + gy * dy;
    }

    private static double Fade(double t) => t * t * t * (t * (t * 6.0 - 15.0) + 10.0);

    private static uint Hash(int ix, int iy)
    {
        unchecked
        {
            uint h = (uint)ix * 0x8DA6B343u ^ (uint)iy * 0xD8163841u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }
}
