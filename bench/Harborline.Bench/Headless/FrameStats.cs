using System.Globalization;

namespace Harborline.Bench.Headless;

/// <summary>Median and 95th percentile of a set of timings, printed the same way by every bench.</summary>
public static class FrameStats
{
    public static (double Median, double P95) Of(IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.95));
    }

    public static string Describe(string what, IReadOnlyList<double> milliseconds)
    {
        var (median, p95) = Of(milliseconds);
        return string.Create(CultureInfo.InvariantCulture, $"{what}: median {median:0.000} ms, p95 {p95:0.000} ms over {milliseconds.Count} samples");
    }

    /// <summary>The median of the finite values (the lower of the middle two), NaN when there are none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[(sorted.Length - 1) / 2];
    }

    private static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
