/*
 * Plants one kind of damage in a fresh data folder, runs the built game on it for 30 frames and
 * judges the result from outside, by exit code, log and the files left behind. The case name ties
 * the steps together: Cases pairs it with the expected notice, one switch creates the damage and a
 * second checks what became of the files. A new case therefore needs a row and a branch in the
 * first switch, as a name without a branch runs on an undamaged folder.
 */
using System.Text.Json;

namespace HarvestSling.Game.Tests.Executable;

/// <summary>
/// The game starts whatever state its files are in: damaged, written by another editor, or not
/// files at all. The player is told on the first screen where progress was restored, lost or
/// cannot be saved, and nowhere else.
/// </summary>
public class DamagedFilesAtStartTests
{
    /// <summary>
    /// The prefix sets a notice shown to the player apart from other log lines on the same subject.
    /// </summary>
    const string Shown = "Notice shown: ";

    /// <summary>A save text of progress the player would recognise: <paramref name="gold"/> gold, levels 1 to 3 open.</summary>
    static string PrefsWith(int gold)
    {
        var record = new SaveUser { countGolds = gold, skillGroundCount = 5, skillIceCount = 5, skillBirdCageCount = 5, countUnlockedLevels = 3 };
        return JsonSerializer.Serialize(new Dictionary<string, string> { ["Save"] = SaveText.Write(record) });
    }

    /// <summary>A text value of a preferences file (read as text, so a byte order mark is dropped).</summary>
    static string Stored(string prefsFile, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(prefsFile));
        return doc.RootElement.GetProperty(key).GetString()!;
    }

    /// <summary>
    /// Null when the save text cannot be read as a record, which then fails the comparison with the
    /// expected gold.
    /// </summary>
    static int? GoldIn(string prefsFile) => SaveText.TryRead(Stored(prefsFile, "Save"), out _)?.countGolds;

    // name of the case; the notice the player sees (null: none)
    public static TheoryData<string, string?> Cases => new()
    {
        { "unpaired surrogate in prefs.json", "Your saved progress was damaged and could not be restored; the damaged file was kept as prefs.json.damaged-" },
        { "unpaired surrogate in settings.json", null },
        { "unpaired surrogate in leaderboard.json", null },
        { "byte order mark", null },
        { "folder in place of prefs.json", "Your progress cannot be saved: prefs.json in the data folder is a folder, not a file" },
        { "truncated with a good backup", "Your saved progress was damaged; restored from the backup of " },
        { "both damaged", "Your saved progress was damaged and could not be restored; the damaged file was kept as prefs.json.damaged-" },
        { "save text not a record", "Your saved progress was damaged and could not be restored; the damaged file was kept as Save.damaged in prefs.json" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_game_starts_and_the_player_sees_the_notice_where_one_is_due(string damage, string? notice)
    {
        using var tmp = new TempFolder();
        string prefs = tmp["prefs.json"];
        switch (damage)
        {
            // The escape is well-formed JSON syntax but only half of a surrogate pair, so the
            // failure comes when the value is turned into a string.
            case "unpaired surrogate in prefs.json": File.WriteAllText(prefs, """{"Save": "\ud800"}"""); break;
            case "unpaired surrogate in settings.json": File.WriteAllText(tmp["settings.json"], """{"probeAddress": "\ud800"}"""); break;
            case "unpaired surrogate in leaderboard.json": File.WriteAllText(tmp["leaderboard.json"], """{"b": [{"player": "\ud800", "bestScore": 1}]}"""); break;
            case "byte order mark": File.WriteAllBytes(prefs, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(PrefsWith(777))]); break;
            case "folder in place of prefs.json": Directory.CreateDirectory(prefs); break;
            case "truncated with a good backup":
                File.WriteAllText(prefs + ".bak", PrefsWith(555));
                // The first 40 characters stop inside the save text, leaving the JSON unclosed.
                // The gold differs from the backup's, so 555 afterwards proves which file was
                // used.
                File.WriteAllText(prefs, PrefsWith(999)[..40]);
                break;
            case "both damaged":
                // An empty backup is no JSON document, so neither file can supply the progress.
                File.WriteAllText(prefs + ".bak", "");
                File.WriteAllText(prefs, PrefsWith(999)[..40]);
                break;
            // The outer file is valid JSON; only the text inside it lacks its closing brace, so
            // the damage shows one level deeper.
            case "save text not a record": File.WriteAllText(prefs, """{"Save": "{\"countGolds\":12"}"""); break;
        }

        var r = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", tmp.Path]);

        Assert.True(r.ExitCode == 0, $"{damage}: exit code {r.ExitCode}\n{r.All}");
        string log = File.ReadAllText(tmp["harvestsling.log"]);
        Assert.Contains("ends after 30 frames", log);
        var shown = log.Split('\n').Where(l => l.Contains(Shown, StringComparison.Ordinal)).ToList();
        // Single also fails on a notice shown twice.
        if (notice == null) Assert.Empty(shown);
        else Assert.Contains(notice, Assert.Single(shown));

        switch (damage)
        {
            case "byte order mark": Assert.Equal(777, GoldIn(prefs)); break;
            case "truncated with a good backup": Assert.Equal(555, GoldIn(prefs)); break;
            case "folder in place of prefs.json":
                // Besides the notice, the log must name the folder problem exactly once in a line
                // of its own.
                Assert.Single(log.Split('\n'), l => l.Contains("is a folder", StringComparison.Ordinal) && !l.Contains(Shown, StringComparison.Ordinal));
                Assert.Empty(Directory.GetFileSystemEntries(prefs));
                break;
            // Stored removes one level of JSON escaping, yet the backslashes are still expected:
            // the kept value is the escaped form, not the decoded save text.
            case "save text not a record": Assert.Contains("{\\\"countGolds\\\":12", Stored(prefs, "Save.damaged")); break;
        }
        if (notice?.Contains("kept as prefs.json.damaged-", StringComparison.Ordinal) == true)
            Assert.Single(Directory.GetFiles(tmp.Path, "prefs.json.damaged-*"));
    }
}
