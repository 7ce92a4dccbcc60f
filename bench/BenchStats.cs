using System.Diagnostics;
using System.Globalization;

namespace HarvestSling.Bench;

/// <summary>The percentiles and command-line options the benchmarks share.</summary>
public static class BenchStats
{
    /// <summary>Nearest-rank percentile, <paramref name="p"/> in 0..1; 0 for no values.</summary>
    public static double NearestRank(IEnumerable<double> values, double p)
    {
        var sorted = values.ToArray();
        if (sorted.Length == 0) return 0;
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The value at <paramref name="q"/> (0..1) of stopwatch tick counts, in microseconds; 0 for no values.</summary>
    public static double TicksPercentileUs(List<long> ticks, double q)
    {
        if (ticks.Count == 0) return 0;
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))] * 1e6 / Stopwatch.Frequency;
    }

    /// <summary>The positive integer after <paramref name="name"/> in <paramref name="args"/>, else <paramref name="fallback"/>.</summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
