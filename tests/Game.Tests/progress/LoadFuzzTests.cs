using System.Text;
using System.Text.Json;
using CsCheck;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>
/// Loading random and damaged save texts: the load never throws, the star table keeps its 500
/// entries, a sound record is applied with its in-range values exactly and each out-of-range field
/// held to its range with one warning naming it, and anything else leaves memory as it was and is
/// kept under the damaged key with one warning.
/// </summary>
public sealed class LoadFuzzTests : IDisposable
{
    const int Samples = 3000;
    static readonly string[] Counters =
    {
        "countGolds", "countStars", "allScore", "skillGroundCount", "skillIceCount", "skillBirdCageCount", "countUnlockedLevels",
    };
    static readonly string[] Members = [.. Counters, "stars"];

    readonly Harness h = GameHarness.Start();
    readonly SaveManager manager;
    readonly List<string> warnings = new();

    public LoadFuzzTests()
    {
        DataScores.IS_NEW_GAME = false; // the manager's creation must not load: each sample loads by itself
        manager = SceneObject.Create("SaveManager").AddComponent<SaveManager>();
        Log.LineWritten += CountWarnings;
    }

    public void Dispose()
    {
        Log.LineWritten -= CountWarnings;
        h.Dispose();
    }

    void CountWarnings(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning) warnings.Add(text);
    }

    /// <summary>Memory before a load: values no record generated here is likely to hold, at the one highest open level that allows a load.</summary>
    static Snapshot Distinctive()
    {
        DataScores.COUNT_GOLDS = 4242;
        DataScores.COUNT_STARS = -17;
        DataScores.ALL_SCORE = 987654;
        DataScores.SKILL_GROUND_COUNT = 31;
        DataScores.SKILL_ICE_COUNT = 32;
        DataScores.SKILL_BIRD_CAGE_COUNT = 33;
        LevelManager.countUnlockedLevel = 1;
        for (int i = 0; i < LevelManager.stars.Length; i++) LevelManager.stars[i] = 7 + i % 5;
        return Memory();
    }

    static Snapshot Memory() => new(
        (DataScores.COUNT_GOLDS, DataScores.COUNT_STARS, DataScores.ALL_SCORE, DataScores.SKILL_GROUND_COUNT,
            DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT, LevelManager.countUnlockedLevel), (int[])LevelManager.stars.Clone());

    /// <summary>The seven counters and a copy of the star table.</summary>
    sealed record Snapshot((int, int, int, int, int, int, int) Counters, int[] Stars);

    /// <summary>Stores <paramref name="text"/> under "Save" in a store holding nothing else and loads it with the prepared memory.</summary>
    Snapshot LoadWith(string text)
    {
        Preferences.DeleteKey(SaveManager.DamagedKey);
        Preferences.SetString(SaveManager.SaveKey, text);
        warnings.Clear();
        var before = Distinctive();
        manager.loadGamePreff();
        Assert.Equal(LevelManager.LevelCount, LevelManager.stars.Length);
        return before;
    }

    /// <summary>Loads <paramref name="text"/>, checks it changed nothing and was kept aside in full; returns the one warning.</summary>
    string AssertTurnedDown(string text)
    {
        var before = LoadWith(text);
        var after = Memory();
        Assert.Equal(before.Counters, after.Counters);
        Assert.Equal(before.Stars, after.Stars);
        Assert.Equal(text, Assert.Single(SaveManager.RejectedSaves()).Text);
        return Assert.Single(warnings);
    }

    /// <summary>
    /// Values of a field whose range is <paramref name="min"/>..<paramref name="max"/>: mostly inside
    /// it, often its ends and the numbers just past them, now and then any 32-bit integer (the
    /// format allows every one).
    /// </summary>
    static Gen<int> Field(int min, int max) => Gen.Frequency(
        (6, (IGen<int>)Gen.Int[min, max]),
        (2, Gen.OneOf(Gen.Const(min), Gen.Const(max), Gen.Const(min - 1), Gen.Const(max == int.MaxValue ? int.MinValue : max + 1))),
        (2, Gen.Int));

    static readonly Gen<int> Stock = Field(0, int.MaxValue);
    static readonly Gen<int[]> StarTable = Gen.Frequency(
        (3, (IGen<int[]>)Gen.Int[0, ProgressLimits.MaxLevelStars].Array[0, LevelManager.LevelCount]),
        (1, Field(0, ProgressLimits.MaxLevelStars).Array[0, LevelManager.LevelCount]));

    static readonly Gen<SaveUser> GenRecord =
        Gen.Select(Stock, Field(0, ProgressLimits.MaxStarTotal), Stock, Stock, Stock, Stock,
            Field(ProgressLimits.MinUnlockedLevel, ProgressLimits.MaxUnlockedLevel), StarTable,
            (g, s, a, sg, si, sb, u, stars) => new SaveUser
            {
                countGolds = g, countStars = s, allScore = a, skillGroundCount = sg, skillIceCount = si,
                skillBirdCageCount = sb, countUnlockedLevels = u, stars = stars,
            });

    /// <summary>Each counter of the record with its range.</summary>
    static IEnumerable<(string Name, int Value, int Min, int Max)> Ranged(SaveUser r) =>
    [
        ("countGolds", r.countGolds, 0, int.MaxValue),
        ("countStars", r.countStars, 0, ProgressLimits.MaxStarTotal),
        ("allScore", r.allScore, 0, int.MaxValue),
        ("skillGroundCount", r.skillGroundCount, 0, int.MaxValue),
        ("skillIceCount", r.skillIceCount, 0, int.MaxValue),
        ("skillBirdCageCount", r.skillBirdCageCount, 0, int.MaxValue),
        ("countUnlockedLevels", r.countUnlockedLevels, ProgressLimits.MinUnlockedLevel, ProgressLimits.MaxUnlockedLevel),
    ];

    static readonly JsonSerializerOptions SerializerOptions = new() { IncludeFields = true };

    [Fact]
    public void A_sound_record_is_applied_exactly_where_in_range_and_held_to_its_ranges_with_one_warning_per_field_moved()
    {
        GenRecord.Sample(record =>
        {
            string text = SaveText.Write(record);
            // the hand-written text is exactly what the JSON serializer makes of the record
            Assert.Equal(JsonSerializer.Serialize(record, SerializerOptions), text);
            var before = LoadWith(text);

            var expectedWarnings = new List<string>();
            var ranged = Ranged(record).ToList();
            var applied = new[]
            {
                DataScores.COUNT_GOLDS, DataScores.COUNT_STARS, DataScores.ALL_SCORE, DataScores.SKILL_GROUND_COUNT,
                DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT, LevelManager.countUnlockedLevel,
            };
            for (int i = 0; i < ranged.Count; i++)
            {
                var (name, value, min, max) = ranged[i];
                Assert.Equal(Math.Clamp(value, min, max), applied[i]);
                if (value < min || value > max) expectedWarnings.Add(name);
            }
            var expectedStars = record.stars.Select(v => Math.Clamp(v, 0, ProgressLimits.MaxLevelStars)).ToArray();
            Assert.Equal(expectedStars, LevelManager.stars[..record.stars.Length]);
            Assert.Equal(before.Stars[record.stars.Length..], LevelManager.stars[record.stars.Length..]);
            if (!expectedStars.SequenceEqual(record.stars)) expectedWarnings.Add("stars");

            // one warning per field moved, naming it; nothing set aside
            Assert.Equal(expectedWarnings.Count, warnings.Count);
            for (int i = 0; i < expectedWarnings.Count; i++)
                Assert.Contains($"\"{expectedWarnings[i]}\"", warnings[i], StringComparison.Ordinal);
            Assert.False(Preferences.HasKey(SaveManager.DamagedKey));
        }, iter: Samples, threads: 1);
    }

    public static TheoryData<string, int, string> OutOfRange() => new()
    {
        { "countUnlockedLevels", 0, "\"countUnlockedLevels\" 0 is outside 1..501; 1 applied" },
        { "countUnlockedLevels", -40, "\"countUnlockedLevels\" -40 is outside 1..501; 1 applied" },
        { "countUnlockedLevels", 502, "\"countUnlockedLevels\" 502 is outside 1..501; 501 applied" },
        { "countStars", 1501, "\"countStars\" 1501 is outside 0..1500; 1500 applied" },
        { "countStars", -1, "\"countStars\" -1 is outside 0..1500; 0 applied" },
        { "countGolds", int.MinValue, "\"countGolds\" -2147483648 is below 0; 0 applied" },
        { "allScore", -1, "\"allScore\" -1 is below 0; 0 applied" },
        { "skillIceCount", -5, "\"skillIceCount\" -5 is below 0; 0 applied" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_counter_is_held_to_its_range_and_the_warning_names_it(string member, int value, string warning)
    {
        var record = new SaveUser { countGolds = 5, countStars = 2, allScore = 7, countUnlockedLevels = 3 };
        LoadWith(Damage(record, member, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("Saved progress: " + warning, Assert.Single(warnings));
        // the others as stored
        if (member != "countGolds") Assert.Equal(5, DataScores.COUNT_GOLDS);
        if (member != "countUnlockedLevels") Assert.Equal(3, LevelManager.countUnlockedLevel);
    }

    [Fact]
    public void Star_entries_outside_0_to_3_are_held_there_with_one_warning_for_the_table()
    {
        var record = new SaveUser { countUnlockedLevels = 10, stars = [3, 9, -2, 1, int.MaxValue] };
        LoadWith(SaveText.Write(record));
        Assert.Equal(new[] { 3, 3, 0, 1, 3 }, LevelManager.stars[..5]);
        Assert.Equal("Saved progress: \"stars\" holds 3 entries outside 0..3 (the first: level 2 with 9); each moved to the nearest end",
            Assert.Single(warnings));
    }

    // Values of the wrong JSON type, or numbers outside 32 bits or not written as integers.
    static readonly string[] WrongValues =
    {
        "\"5\"", "null", "true", "{}", "[]", "[1]", "1.5", "-0.0", "1e3", "2147483648", "-2147483649",
        "99999999999999999999999999", "1e400",
    };
    static readonly string[] WrongStars =
    {
        "\"0,0\"", "null", "{}", "7", "[\"1\"]", "[1.5]", "[null]", "[[1]]", "[true]", "[2147483648]", "[1,1e400]", "[{\"a\":1}]",
    };

    /// <summary>The text of a record with one member's value replaced by <paramref name="value"/>, or with the member gone when it is null.</summary>
    static string Damage(SaveUser record, string member, string? value)
    {
        var sb = new StringBuilder("{");
        foreach (var name in Members)
        {
            string written = name == member ? value! : name == "stars" ? "[" + string.Join(",", record.stars) + "]" : Field(record, name);
            if (name == member && value == null) continue;
            if (sb.Length > 1) sb.Append(',');
            sb.Append('"').Append(name).Append("\":").Append(written);
        }
        return sb.Append('}').ToString();
    }

    static string Field(SaveUser r, string name) => (name switch
    {
        "countGolds" => r.countGolds, "countStars" => r.countStars, "allScore" => r.allScore,
        "skillGroundCount" => r.skillGroundCount, "skillIceCount" => r.skillIceCount,
        "skillBirdCageCount" => r.skillBirdCageCount, _ => r.countUnlockedLevels,
    }).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static readonly Gen<string> GenDamaged = Gen.OneOf<string>(
        // truncated anywhere
        GenRecord.Select(r => SaveText.Write(r)).SelectMany(t => Gen.Int[0, t.Length - 1].Select(n => t[..n])),
        // a counter of the wrong type or out of range
        Gen.Select(GenRecord, Gen.OneOf(Counters), Gen.OneOf(WrongValues), Damage),
        // a star table of the wrong type or with a bad entry
        Gen.Select(GenRecord, Gen.OneOf(WrongStars), (r, v) => Damage(r, "stars", v)),
        // a member missing
        Gen.Select(GenRecord, Gen.OneOf(Members), (r, m) => Damage(r, m, null)),
        // more stars than levels
        Gen.Select(GenRecord, Gen.Int[LevelManager.LevelCount + 1, 3000], (r, n) =>
            Damage(r, "stars", "[" + string.Join(",", Enumerable.Repeat("1", n)) + "]")),
        // not a record at all: any text, JSON of another shape
        Gen.String,
        Gen.Char.Array[0, 64].Select(c => new string(c)),
        Gen.OneOf("", " ", "null", "0", "[]", "\"Save\"", "[{}]", "{\"stars\":[]}"));

    [Fact]
    public void Damaged_or_random_texts_never_throw_leave_memory_as_it_was_and_are_kept_aside_with_one_warning()
    {
        GenDamaged.Sample(text => { AssertTurnedDown(text); }, iter: Samples, threads: 1);
    }

    public static TheoryData<string, string> EdgeTexts()
    {
        string sound = SaveText.Write(new SaveUser { countGolds = 5, countUnlockedLevels = 3 });
        return new TheoryData<string, string>
        {
            // a sound record padded with spaces past the cap: turned down by its length, not parsed
            { sound + new string(' ', SaveText.MaxLength - sound.Length + 1), "more than" },
            { "{\"countGolds\":1," + sound[1..], "not JSON" }, // a member twice
            { sound[..^2] + "\uD800]}", "not JSON" }, // a lone surrogate
            { new string('[', 5000) + new string(']', 5000), "not JSON" }, // nested far deeper than a record
        };
    }

    [Theory]
    [MemberData(nameof(EdgeTexts))]
    public void Edge_texts_are_turned_down_with_their_reason(string text, string reason) =>
        Assert.Contains(reason, AssertTurnedDown(text), StringComparison.Ordinal);

    [Fact]
    public void Of_a_huge_text_the_first_part_is_kept_and_the_warning_says_so()
    {
        string huge = "{\"countGolds\":" + new string('9', 3 * SaveManager.DamagedKeepLimit) + "}";
        var before = LoadWith(huge);
        Assert.Equal(before.Counters, Memory().Counters);
        Assert.Equal(huge[..SaveManager.DamagedKeepLimit], Assert.Single(SaveManager.RejectedSaves()).Text);
        Assert.Contains($"first {SaveManager.DamagedKeepLimit} of {huge.Length} characters kept", Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_turned_down_text_is_still_there_after_the_next_save_writes_memory_over_it()
    {
        const string damaged = "{\"countGolds\":12,\"countStars\"";
        AssertTurnedDown(damaged);
        manager.saveGamePreff();
        Assert.Equal(damaged, Assert.Single(SaveManager.RejectedSaves()).Text);
        Assert.Contains("\"countGolds\":4242,", Preferences.GetString(SaveManager.SaveKey), StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_few_turned_down_texts_are_kept_oldest_first_with_their_time()
    {
        Preferences.SetString(SaveManager.DamagedKey, "kept by an earlier version");
        var texts = Enumerable.Range(1, SaveManager.DamagedKeepCount + 1).Select(i => $"{{\"countGolds\":{i}").ToList();
        foreach (var text in texts)
        {
            Preferences.SetString(SaveManager.SaveKey, text);
            manager.loadGamePreff();
        }

        var kept = SaveManager.RejectedSaves();
        Assert.Equal(texts.TakeLast(SaveManager.DamagedKeepCount), kept.Select(k => k.Text));
        Assert.All(kept, k => Assert.Equal(UtcClock.Now, k.RejectedAt!.Value, TimeSpan.FromSeconds(5)));

        // a large one pushes the older ones out, so that together they stay within the limit
        string large = new string('9', SaveManager.DamagedKeepLimit - texts[^1].Length);
        Preferences.SetString(SaveManager.SaveKey, large);
        manager.loadGamePreff();
        Assert.Equal([texts[^1], large], SaveManager.RejectedSaves().Select(k => k.Text));
    }

    [Fact]
    public void A_text_kept_by_an_earlier_version_counts_as_one_older_entry()
    {
        Preferences.SetString(SaveManager.DamagedKey, "[1, 2]");
        Preferences.SetString(SaveManager.SaveKey, "not a record");
        manager.loadGamePreff();

        Assert.Equal(["[1, 2]", "not a record"], SaveManager.RejectedSaves().Select(k => k.Text));
        Assert.Null(SaveManager.RejectedSaves()[0].RejectedAt);
    }
}
