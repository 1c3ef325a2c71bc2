/*
 * Sorts a copy of the samples and returns one of them by rank, without interpolating.
 */
namespace Harborline.Bench.Render;

/// <summary>Medians and percentiles of measured figures (nearest rank).</summary>
internal static class Stats
{
    public static double Median(IReadOnlyCollection<double> values) => Percentile(values, 0.5);

    public static double Percentile(IReadOnlyCollection<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        // Four values at 0.5 give index 1, the lower middle one; no values give NaN.
        return sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * fraction) - 1, 0, sorted.Length - 1)];
    }
}
