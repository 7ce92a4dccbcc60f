/*
 * Runs the game headless with the probe setting absent, false and true, and looks in its log for
 * the note of a first request.
 */
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Executable;

public class HeadlessProbeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("\"probeWhenHeadless\": false,", false)]
    [InlineData("\"probeWhenHeadless\": true,", true)]
    public void A_headless_run_probes_the_network_only_when_its_settings_ask_for_it(string setting, bool probes)
    {
        using var tmp = new TempFolder();
        // Only doubled braces interpolate here; the setting brings its own comma, so an empty one
        // still leaves valid JSON.
        File.WriteAllText(tmp["settings.json"], $$"""{ {{setting}} "probeAddress": "https://127.0.0.1:9/" }""");

        var r = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", tmp.Path]);

        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(tmp["harvestsling.log"]);
        Assert.Equal(probes, log.Contains(HttpsProbe.FirstRequestNote, StringComparison.Ordinal));
    }
}
