using System.Globalization;

namespace HarvestSling.Bench;

/// <summary>
/// What a benchmark prints: one <c>key: value</c> line per figure, then one per goal with its rule
/// and whether it is met (<c>goal-KEY: met (rule)</c>), then <c>goals: met</c> or <c>goals: missed</c>.
/// </summary>
public sealed class BenchReport
{
    int goals, missed;

    public void Figure(string key, double value, string format = "F1") => Line(key, value.ToString(format, CultureInfo.InvariantCulture));

    public void Figure(string key, int value) => Line(key, value.ToString(CultureInfo.InvariantCulture));

    public void Figure(string key, bool value) => Line(key, value ? "yes" : "no");

    public void Figure(string key, string value) => Line(key, value);

    /// <summary>A goal; <paramref name="rule"/> states it with the measured figure, e.g. "level-overhead-ratio 1.177 &lt;= 1.2".</summary>
    public void Goal(string key, bool met, string rule)
    {
        goals++;
        if (!met) missed++;
        Line("goal-" + key, $"{(met ? "met" : "missed")} ({rule})");
    }

    /// <summary>Prints the verdict; the exit code is 0 when every goal is met, else 1.</summary>
    public int Finish()
    {
        Line("goals", missed == 0 ? $"met ({goals} of {goals})" : $"missed ({missed} of {goals})");
        return missed == 0 ? 0 : 1;
    }

    /// <summary>A number for a goal's rule, in invariant culture.</summary>
    public static string Num(double value, string format = "0.0##") => value.ToString(format, CultureInfo.InvariantCulture);

    static void Line(string key, string value) => Console.WriteLine($"{key}: {value}");
}
