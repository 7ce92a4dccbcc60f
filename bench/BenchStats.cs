using System.Diagnostics;

namespace HarvestSling.Bench;

/// <summary>The one percentile every benchmark reports with: nearest rank.</summary>
public static class BenchStats
{
    /// <summary>Nearest-rank percentile, <paramref name="p"/> in 0..1 (0.5: the median, the lower middle of an even count); 0 for no values.</summary>
    public static double NearestRank(IEnumerable<double> values, double p)
    {
        var sorted = values.ToArray();
        if (sorted.Length == 0) return 0;
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The nearest-rank percentile of stopwatch tick counts, in microseconds; 0 for no values.</summary>
    public static double TicksPercentileUs(IEnumerable<long> ticks, double p) =>
        NearestRank(ticks.Select(t => t * 1e6 / Stopwatch.Frequency), p);
}
