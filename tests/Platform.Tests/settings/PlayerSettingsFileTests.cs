/*
 * Tests PlayerSettingsStore over a file in a temporary folder. A store reads the file when it is
 * built and writes it on Set, so a second store on the same path shows what really reached the
 * disk. Wrong JSON or wrong types cost the whole file, whereas odd numbers and unknown keys are
 * tolerated.
 */
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Settings;

namespace HarvestSling.Platform.Tests.Settings;

/// <summary>The player's settings file: kept across stores, damaged files set aside, odd values held or ignored.</summary>
public sealed class PlayerSettingsFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-options-").FullName;
    /// <summary>
    /// This property hides the System.IO class of the same name, so the tests below spell out
    /// System.IO.File.
    /// </summary>
    string File => Path.Combine(dir, PlayerSettingsFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_change_is_written_at_once_and_read_by_a_new_store()
    {
        var store = new PlayerSettingsStore(File);
        Assert.Equal(new PlayerSettings(), store.Current);
        PlayerSettings? seen = null;
        store.Changed += s => seen = s;
        var chosen = new PlayerSettings { MasterVolume = 30, EffectsVolume = 70, MusicVolume = 40, FrameRate = PlayerSettings.MonitorRate, ScreenShake = false, AntiAliasing = false, MuteInBackground = true };
        store.Set(chosen);
        // Listeners get the new settings during Set, before it returns.
        Assert.Equal(chosen, seen);
        Assert.Equal(chosen, new PlayerSettingsStore(File).Current);
        Assert.Empty(AtomicFile.UnfinishedWrites(File));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    [InlineData("{\"screenShake\": 1}")]
    [InlineData("null")]
    public void A_damaged_file_is_set_aside_and_the_defaults_used(string content)
    {
        System.IO.File.WriteAllText(File, content);
        Assert.Equal(new PlayerSettings(), new PlayerSettingsStore(File).Current);
        // The damaged file is moved away and not copied, so the next start does not meet it again.
        Assert.False(System.IO.File.Exists(File));
        string kept = Assert.Single(Directory.GetFiles(dir, PlayerSettingsFile.FileName + DamagedFile.Infix + "*"));
        Assert.Equal(content, System.IO.File.ReadAllText(kept));
    }

    [Theory]
    [InlineData(150, -20, 300, 100, 0, 100)]
    [InlineData(-1, 101, -5, 0, 100, 0)]
    [InlineData(55, 45, 35, 55, 45, 35)]
    public void Volumes_outside_the_range_are_held_to_it(int master, int effects, int music, int expectedMaster, int expectedEffects, int expectedMusic)
    {
        // The frame rate of 77 is not one of the offered values and falls back to 60 in each row,
        // while volumes go to the nearest end: 150 becomes 100 and -20 becomes 0.
        System.IO.File.WriteAllText(File, $"{{\"masterVolume\": {master}, \"effectsVolume\": {effects}, \"musicVolume\": {music}, \"frameRate\": 77}}");
        var read = new PlayerSettingsStore(File).Current;
        Assert.Equal((expectedMaster, expectedEffects, expectedMusic, 60), (read.MasterVolume, read.EffectsVolume, read.MusicVolume, read.FrameRate));

        // A store without a path shows that Set limits volumes as well, not only the reading of a
        // file.
        var store = new PlayerSettingsStore();
        store.Set(new PlayerSettings { MasterVolume = master });
        Assert.Equal(expectedMaster, store.Current.MasterVolume);
    }

    [Fact]
    public void Unknown_keys_are_ignored_with_one_log_line()
    {
        System.IO.File.WriteAllText(File, "{\"screenShake\": false, \"colourOfSky\": 3, \"oldOption\": true}");
        Assert.False(new PlayerSettingsStore(File).Current.ScreenShake);
        // Unknown keys are no damage: the file stays in place and the known key beside them still
        // counts.
        Assert.True(System.IO.File.Exists(File));
        var lines = Log.RecentLines().Where(l => l.Contains(File, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("colourOfSky, oldOption", line);
    }
}
