/*
 * Prints a Markdown table with a row per hundred levels, then the failed levels with their
 * problems, then totals as "name: value" lines. Everything is counted from the finished results;
 * only the elapsed time is passed in.
 */
namespace HarvestSling.Tools.LevelCheck;

/// <summary>The table printed at the end of a check: one row per map part, the failures, and the totals.</summary>
public static class Summary
{
    public static void Print(IReadOnlyList<LevelResult> results, TimeSpan elapsed, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("| levels | checked | structure | rest | vegetables-end | won <= 5 | won <= 7 | replay holds | mean launches | mean stars |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        // Subtracting 1 keeps level 100 in the first part: 99 / 100 is 0, while level 101 gives 1
        // and the label 101-200.
        foreach (var part in results.GroupBy(r => (r.Level - 1) / 100))
        {
            // The means cover won levels only, and 0 stands in when there are none, since Average
            // throws on an empty sequence.
            var won = part.Where(r => r.LaunchesToWin > 0).ToList();
            // The label names the whole hundred, even when fewer levels were checked. ReplayPass
            // is true by default, so its column also counts levels that wrote no replay.
            output.WriteLine($"| {part.Key * 100 + 1}-{part.Key * 100 + 100} | {part.Count()} | {part.Count(r => r.StructurePass)} | {part.Count(r => r.RestPass)} | "
                + $"{part.Count(r => r.VegetablesEndPass)} | {part.Count(r => r.WonWithin5)} | {part.Count(r => r.WonWithin7)} | {part.Count(r => r.ReplayPass)} | "
                + $"{(won.Count > 0 ? won.Average(r => r.LaunchesToWin) : 0):0.00} | {(won.Count > 0 ? won.Average(r => r.Stars) : 0):0.00} |");
        }
        var failed = results.Where(r => !r.Passed).ToList();
        if (failed.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"Failed levels ({failed.Count}):");
            foreach (var r in failed) output.WriteLine($"  level {r.Level}: {string.Join("; ", r.Problems)}");
        }
        output.WriteLine();
        output.WriteLine($"time: {elapsed.TotalSeconds:0} s");
        output.WriteLine($"levels-checked: {results.Count}");
        output.WriteLine($"structure-pass: {results.Count(r => r.StructurePass)}");
        output.WriteLine($"rest-pass: {results.Count(r => r.RestPass)}");
        output.WriteLine($"vegetables-end-pass: {results.Count(r => r.VegetablesEndPass)}");
        output.WriteLine($"won-within-5: {results.Count(r => r.WonWithin5)}");
        output.WriteLine($"won-within-7: {results.Count(r => r.WonWithin7)}");
    }
}
