/*
 * Runs the game as a separate headless process for five frames, twice over one data folder, with
 * options.json rewritten before each run. The settings in use can be seen only through
 * harvestsling.log, so the test depends on the wording of its lines.
 */
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>The executable reads the player's settings from the data folder at each start: kept ones are used, damaged ones set aside.</summary>
public class PlayerSettingsAtStartTests
{
    [Fact]
    public void A_fresh_process_uses_the_settings_kept_and_a_damaged_file_gives_the_defaults()
    {
        using var tmp = new TempFolder();
        // Each entry is judged alone: 140 is held to 100%, 40 and 150 are used, absent music and
        // frame rate take their defaults, and the unknown option and the binding for Jump are only
        // logged.
        File.WriteAllText(tmp["options.json"], """{"masterVolume": 140, "effectsVolume": 40, "textScale": 150, "screenShake": false, "futureOption": 1, "keys": {"Launch": "L", "Jump": "J"}}""");
        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", tmp.Path]);
        Assert.Equal(0, r.ExitCode);
        string log = File.ReadAllText(tmp["harvestsling.log"]);
        Assert.Contains("Player settings: master volume 100%, effects 40%, music 100%, text 150%, frame rate 60, screen shake off", log);
        Assert.Contains("unknown keys ignored: futureOption", log);
        Assert.Contains("key binding Jump: J not taken", log);

        // The text ends before its closing brace, so nothing in it counts, not even the complete
        // value 40.
        File.WriteAllText(tmp["options.json"], """{"masterVolume": 40""");
        r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", tmp.Path]);
        Assert.Equal(0, r.ExitCode);
        log = File.ReadAllText(tmp["harvestsling.log"]);
        Assert.Contains("Player settings: master volume 100%, effects 100%, music 100%, text 100%, frame rate 60, screen shake on", log);
        // Exactly one file set aside also shows that the first run, despite its odd entries, did
        // not treat its file as damaged.
        Assert.Single(Directory.GetFiles(tmp.Path, "options.json.damaged-*"));
    }
}
