using System.Globalization;

namespace HarvestSling.Bench;

/// <summary>The machine's load: timing figures mean little on a busy machine, so benchmarks print it beside them.</summary>
static class LoadAverage
{
    /// <summary>The one-minute load average (Linux), or NaN where the system does not report it.</summary>
    public static double OneMinute()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>Prints the load average now, and how many cores the machine has, as figures.</summary>
    public static void Report(BenchReport report, string key = "load-average")
    {
        report.Figure(key, OneMinute(), "F2");
        report.Figure("cores", Environment.ProcessorCount);
    }
}
