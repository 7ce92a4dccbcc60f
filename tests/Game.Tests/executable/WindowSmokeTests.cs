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

    /// <summary>
    /// The console of a window start holds the game's own few lines, each a stamped log line of
    /// ours: no raylib report, no sound-library complaints (those go to the log file only).
    /// </summary>
    [WindowFact]
    public void A_window_start_shows_only_the_games_own_lines_on_the_console()
    {
        using var tmp = new TempFolder();
        GameProcess.WriteLoopbackProbeSettings(tmp["data"]);

        var r = GameProcess.Run(["--frames", "5", "--data-dir", tmp["data"]]);

        Assert.True(r.ExitCode == 0, r.All);
        var lines = r.All.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ", line));
        Assert.DoesNotContain(lines, line => line.Contains("raylib:", StringComparison.Ordinal));
        // a line or so per service started and per ad requested, not a flood
        Assert.InRange(lines.Length, 3, 32);
    }
}
