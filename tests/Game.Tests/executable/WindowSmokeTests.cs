using HarvestSling.Testing;
using System.Text.RegularExpressions;

namespace HarvestSling.Game.Tests.Executable;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_game_runs_90_frames_in_a_window_and_saves_the_last_one_as_a_png_of_the_window_size()
    {
        using var tmp = new TempFolder();
        string shot = tmp["last-frame.png"];
        GameProcess.WriteLoopbackProbeSettings(tmp["data"]);

        var r = GameProcess.Run(["--frames", "90", "--screenshot", shot, "--data-dir", tmp["data"]]);

        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(Path.Combine(tmp["data"], "harvestsling.log"));
        var window = Regex.Match(log, @"Window (\d+)x(\d+)");
        Assert.True(window.Success, "the log names the window size");
        var png = PngFile.Read(shot);
        Assert.Equal(int.Parse(window.Groups[1].Value), png.Width);
        Assert.Equal(int.Parse(window.Groups[2].Value), png.Height);
        Assert.True(png.DistinctColours() >= 4, "the screenshot is blank or a single colour");
        Assert.Contains("ends after 90 frames", log);
        // a window run probes the network for real, here at the address of its settings
        Assert.Contains(HarvestSling.Platform.Services.Local.HttpsProbe.FirstRequestNote + "https://127.0.0.1:9/", log);
    }
}
