using System.Globalization;

namespace HarvestSling.Bench.Pacing;

/// <summary>Intervals between successive frame ends, in milliseconds, and their spread around a target period.</summary>
sealed class FrameIntervals(double targetMs)
{
    readonly List<double> intervals = new();

    public double TargetMs { get; } = targetMs;
    public int Count => intervals.Count;

    public void Add(double ms) => intervals.Add(ms);

    public double Mean => intervals.Count == 0 ? 0 : intervals.Average();

    /// <summary>The 99th percentile of |interval - target| (nearest rank).</summary>
    public double P99Deviation => BenchStats.NearestRank(intervals.Select(i => Math.Abs(i - TargetMs)), 0.99);

    public double Max => intervals.Count == 0 ? 0 : intervals.Max();

    public static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
