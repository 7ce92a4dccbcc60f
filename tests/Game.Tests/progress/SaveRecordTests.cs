/*
 * Checks how progress moves between the static game state in DataScores and LevelManager and the
 * JSON text kept under the "Save" preference key. Each test starts a GameHarness, creates a
 * SaveManager on a scene object and calls saveGamePreff or loadGamePreff directly. Save tests
 * change the statics and inspect the text; load tests store a text first and inspect the statics.
 * The expected starting values, 100 gold, one unlocked level and 500 stars, are those in place
 * after GameHarness.Start().
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Game.Tests.Progress;

public class SaveRecordTests
{
    /// <summary>
    /// Joins without a trailing comma, so Zeros(3) is "0,0,0" and can be placed between other
    /// entries of a JSON array.
    /// </summary>
    static string Zeros(int n) => string.Join(",", Enumerable.Repeat("0", n));

    static SaveManager NewManager() => SceneObject.Create("SaveManager").AddComponent<SaveManager>();

    [Fact]
    public void Save_of_a_fresh_state_is_the_compact_record_text()
    {
        using var h = GameHarness.Start();
        NewManager().saveGamePreff();

        // Compared as a whole string, so field order, the absence of spaces and the full table of
        // 500 stars are all part of the format.
        string expected = "{\"countGolds\":100,\"countStars\":0,\"allScore\":0,\"skillGroundCount\":5,\"skillIceCount\":5,"
            + "\"skillBirdCageCount\":5,\"countUnlockedLevels\":1,\"stars\":[" + Zeros(500) + "]}";
        Assert.Equal(expected, Preferences.GetString("Save"));
        // One call of saveGamePreff must lead to exactly one save of the preference store.
        Assert.Equal(1, ((MemoryPreferences)Preferences.Current).SaveCount);
    }

    [Fact]
    public void Save_writes_negative_counters_and_the_whole_star_table()
    {
        using var h = GameHarness.Start();
        DataScores.COUNT_GOLDS = -3;
        LevelManager.stars[0] = 3;
        LevelManager.stars[499] = 2;
        var manager = NewManager();
        manager.saveUser.stars = new int[10]; // as a shorter loaded record would leave it
        manager.saveGamePreff();

        string text = Preferences.GetString("Save");
        Assert.StartsWith("{\"countGolds\":-3,", text);
        // 1 + 498 + 1 gives 500 entries: the table written is the one in LevelManager, not the
        // ten-entry array left in saveUser.
        Assert.EndsWith("\"stars\":[3," + Zeros(498) + ",2]}", text);
    }

    [Fact]
    public void Saves_one_after_another_hold_the_stars_and_counters_of_their_moment()
    {
        using var h = GameHarness.Start();
        // One manager serves all the steps, so text or stars it carried over from an earlier save
        // would show up as a mismatch in a later one.
        var manager = NewManager();
        // each step changes the progress in memory before a save; the stars change in place, as the levels change them
        var steps = new (string what, Action change)[]
        {
            ("a first save", () => { }),
            ("the counters only", () => { DataScores.COUNT_GOLDS = 12345678; DataScores.ALL_SCORE = 9; }),
            ("a star of the first level", () => LevelManager.stars[0] = 3),
            ("a star of the last level, with a counter", () => { LevelManager.stars[499] = 2; DataScores.COUNT_GOLDS = 1; }),
            ("a star back to where it was", () => LevelManager.stars[0] = 0),
            ("a star number of many digits", () => LevelManager.stars[250] = int.MinValue),
            ("nothing at all", () => { }),
        };
        // The changes add up: star 499 stays 2 after its step, while star 0 goes to 3 and back to
        // 0. int.MinValue takes eleven characters where its neighbours take one, so every entry
        // behind it moves in the text.
        foreach (var (what, change) in steps)
        {
            change();
            manager.saveGamePreff();
            var saved = SaveText.TryRead(Preferences.GetString("Save"), out string? problem);
            Assert.True(saved != null, $"after {what}: {problem}");
            Assert.True(LevelManager.stars.SequenceEqual(saved.stars), $"after {what} the saved stars are not those in memory");
            Assert.Equal((DataScores.COUNT_GOLDS, DataScores.ALL_SCORE), (saved.countGolds, saved.allScore));
        }

        // records of their own on the same thread: one without a star table, then one with
        Assert.EndsWith(",\"stars\":null}", SaveText.Write(new SaveUser { stars = null! }));
        // Two entries written straight after a null table, and after 500-entry tables before it,
        // must leave no trace of either.
        Assert.EndsWith(",\"stars\":[1,2]}", SaveText.Write(new SaveUser { stars = [1, 2] }));
        Assert.EndsWith(",\"stars\":[]}", SaveText.Write(new SaveUser { stars = [] }));
    }

    [Fact]
    public void Load_applies_a_stored_record_with_a_shorter_star_table()
    {
        using var h = GameHarness.Start();
        var stored = new SaveUser
        {
            countGolds = 740, countStars = 90, allScore = 12345, skillGroundCount = 1, skillIceCount = 2,
            skillBirdCageCount = 0, countUnlockedLevels = 37,
            stars = Enumerable.Range(0, 36).Select(i => i % 4).ToArray(),
        };
        Preferences.SetString("Save", SaveText.Write(stored));
        LevelManager.stars[100] = 2; // beyond the stored table: kept

        var manager = NewManager();
        // Only the 36 stored stars are copied over the table in memory; it keeps its length of 500
        // and its entry 100.
        manager.loadGamePreff();

        Assert.Equal((740, 90, 12345, 1, 2, 0), (DataScores.COUNT_GOLDS, DataScores.COUNT_STARS, DataScores.ALL_SCORE,
            DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.Equal(37, LevelManager.countUnlockedLevel);
        Assert.Equal(stored.stars, LevelManager.stars.Take(36));
        Assert.Equal(2, LevelManager.stars[100]);
        Assert.Equal(500, LevelManager.stars.Length);
        // The loaded record keeps its own short table until the next save, which writes all 500
        // entries again.
        Assert.Equal(36, manager.saveUser.stars.Length);

        manager.saveGamePreff();
        var reread = SaveText.TryRead(Preferences.GetString("Save"), out _)!;
        Assert.Equal(500, reread.stars.Length);
        Assert.Equal(37, reread.countUnlockedLevels);
    }

    [Fact]
    public void Load_without_a_stored_record_keeps_the_initial_state()
    {
        using var h = GameHarness.Start();
        NewManager().loadGamePreff();
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.Equal(1, LevelManager.countUnlockedLevel);
    }

    [Fact]
    public void Load_is_refused_once_a_level_was_won_and_the_next_save_replaces_the_record()
    {
        using var h = GameHarness.Start();
        Preferences.SetString("Save", SaveText.Write(new SaveUser { countGolds = 9999, countUnlockedLevels = 50 }));
        // An unlocked level above the initial 1 is what makes the load refuse; the stored 9999
        // gold and level 50 differ from memory, so applying either would be noticed.
        LevelManager.countUnlockedLevel = 2;
        var manager = NewManager();

        manager.loadGamePreff();
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.Equal(2, LevelManager.countUnlockedLevel);

        manager.saveGamePreff();
        Assert.Contains("\"countGolds\":100,", Preferences.GetString("Save"));
        Assert.Contains("\"countUnlockedLevels\":2,", Preferences.GetString("Save"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"countGolds\":5}")]
    [InlineData("{\"countGolds\":\"many\",\"countStars\":0,\"allScore\":0,\"skillGroundCount\":5,\"skillIceCount\":5,\"skillBirdCageCount\":5,\"countUnlockedLevels\":1,\"stars\":[]}")]
    public void Load_of_text_outside_the_format_leaves_memory_unchanged(string stored)
    {
        // The four texts fail in different ways: no JSON, an array instead of an object, missing
        // fields, and a string where a number belongs. An exception from the load would fail the
        // test too.
        using var h = GameHarness.Start();
        Preferences.SetString("Save", stored);
        NewManager().loadGamePreff();
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.Equal(1, LevelManager.countUnlockedLevel);
        Assert.Equal(500, LevelManager.stars.Length);
    }

    [Fact]
    public void Load_refuses_a_star_table_longer_than_the_game()
    {
        using var h = GameHarness.Start();
        // 501 is one entry more than the game has. Gold staying at 100 instead of 7 shows that the
        // record is refused, not cut to fit.
        Preferences.SetString("Save", SaveText.Write(new SaveUser { countGolds = 7, countUnlockedLevels = 3, stars = new int[501] }));
        NewManager().loadGamePreff();
        Assert.Equal(100, DataScores.COUNT_GOLDS);
    }
}
