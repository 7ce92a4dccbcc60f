/*
 * Saves one result list in two forms: JSON with every public property of each result, plans and
 * errors included, and CSV with a fixed choice of columns. Existing files of those names are
 * overwritten.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>Writes the per-level results to the output folder as results.json and results.csv.</summary>
public static class ResultFiles
{
    public static void Write(string folder, IReadOnlyList<LevelResult> results)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "results.json"), JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        // The column names must stay in the order of the values appended below.
        var csv = new StringBuilder("level,title,structure,rest,vegetables_end,launches_to_win,stars,replay_holds,longest_vegetable_s,seconds,problems\n");
        foreach (var r in results)
            csv.Append(CultureInfo.InvariantCulture, $"{r.Level},{Quote(r.Title)},{r.StructurePass},{r.RestPass},{r.VegetablesEndPass},{r.LaunchesToWin},{r.Stars},{r.ReplayPass},{r.LongestVegetableSeconds:0.00},{r.Seconds:0.0},{Quote(string.Join("; ", r.Problems))}\n");
        File.WriteAllText(Path.Combine(folder, "results.csv"), csv.ToString());
    }

    /// <summary>
    /// Quotes inside are doubled, so a title with commas or quotes stays one CSV field.
    /// </summary>
    static string Quote(string text) => "\"" + text.Replace("\"", "\"\"") + "\"";
}
