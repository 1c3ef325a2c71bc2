namespace Harborline.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>
    /// Smooth 2D gradient noise in [0, 1], the same for the same inputs on every machine and
    /// every run. It reads 0.5 on whole-number coordinates and varies over about one unit.
    /// </summary>
    public static float PerlinNoise(float x, float y) => GradientNoise.Sample(x, y);
}
