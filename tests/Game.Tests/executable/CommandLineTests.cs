/*
 * Runs the game as a separate process and judges it from outside, by exit code, output and the
 * files it leaves in a temporary folder. Refused arguments end with 2, a windowed start without a
 * display with 1, and normal runs, including those ended by a signal, with 0. GameProcess.Run
 * waits for the result, while the signal tests use Start, send the signal and then call Finish.
 * Tests that need Linux tools return early elsewhere and so pass unchecked.
 */
using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Game.Tests.Executable;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments and a text the error must contain, usually the option at fault.
    /// For the wrong picture type it is the expected ending.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        { ["--frames", "0"], "--frames" },
        { ["--frames", "-3"], "--frames" },
        { ["--frames", "many"], "--frames" },
        { ["--frames"], "--frames" },
        { ["--scene", "100000"], "--scene" },
        { ["--scene", "NoSuchScene"], "--scene" },
        { ["--screenshot", "shot.jpg"], ".png" },
        { ["--screenshot", "shot.png", "--headless"], "--headless" },
        { ["--screenshot", "/no/such/folder/shot.png"], "does not exist" },
        { ["--bogus"], "--bogus" },
        { ["--headless"], "--frames" },      // it would run frames back to back for ever
        { ["--headless", "--scene", "1", "--record", "attempt.json"], "--frames" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_reported_with_exit_code_2_and_nothing_written(string[] args, string named)
    {
        using var tmp = new TempFolder();
        string dataDir = tmp["data"];

        // The temporary folder is also the working directory, so relative names such as shot.png
        // or attempt.json would land where the last check sees them.
        var r = GameProcess.Run([.. args, "--data-dir", dataDir], workingDirectory: tmp.Path);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(named, r.Error);
        Assert.Contains("--help", r.Error);
        // Even the data directory must be absent, which shows that the arguments are refused
        // before anything is set up.
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path));
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData(" ", "empty")]
    public void A_data_dir_that_is_a_file_or_empty_is_refused(string name, string problem)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["file"], "x");

        // The row "file" stands for the path of the file made above; the blank name is passed on
        // as it is.
        var r = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", name == "file" ? tmp["file"] : name], workingDirectory: tmp.Path);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--data-dir", r.Error);
        Assert.Contains(problem, r.Error);
        Assert.Equal("x", File.ReadAllText(tmp["file"]));
        // Only the file made by the test may remain, with its content untouched.
        Assert.Single(Directory.GetFileSystemEntries(tmp.Path));
    }

    /// <summary>
    /// The words fifo, huge and folder are turned into paths by the test; the empty name and the
    /// device path are passed on unchanged.
    /// </summary>
    public static TheoryData<string, string> UnplayableReplays => new()
    {
        { "", "needs the name of a replay file" },
        { "fifo", "not a regular file" },
        { "/dev/zero", "not a regular file" },
        { "huge", "larger than the 16 MB" },
        { "folder", "is a folder" },
    };

    [Theory, MemberData(nameof(UnplayableReplays))]
    public void A_replay_that_cannot_be_played_is_refused_with_exit_code_2_before_it_is_read(string replay, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        string path = replay switch
        {
            "fifo" => tmp["replay.fifo"],
            "huge" => tmp["huge.json"],
            "folder" => tmp.Path,
            _ => replay,
        };
        // Reading a pipe that has no writer would wait without end. The time limit on the run
        // turns such a hang into a failure.
        if (replay == "fifo") using (var mk = System.Diagnostics.Process.Start("mkfifo", [path])) mk.WaitForExit();
        // 3 GB is far beyond the 16 MB limit and also beyond the largest int, so the length has to
        // be handled as a long.
        if (replay == "huge") using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024); // sparse

        var r = GameProcess.Run(["--headless", "--replay", path, "--data-dir", tmp["data"]], timeoutSeconds: 60);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--replay", r.Error);
        Assert.Contains(reason, r.Error);
        // The refusal must come before the data directory is created.
        Assert.False(Directory.Exists(tmp["data"]));
    }

    [Fact]
    public void A_recording_into_a_folder_that_cannot_be_written_is_refused_at_start()
    {
        using var tmp = new TempFolder();
        string? folder = Unwritable.Folder(tmp["read-only"]);
        if (folder == null) return; // no folder this user cannot write to

        // The run would last only five frames, so the error must come from checking the target
        // folder at the start and not from a long recording.
        var r = GameProcess.Run(["--headless", "--scene", "1", "--frames", "5", "--record", Path.Combine(folder, "attempt.json"), "--data-dir", tmp["data"]]);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--record", r.Error);
        Assert.Contains("cannot be written", r.Error);
        Assert.False(Directory.Exists(tmp["data"]));
    }

    [Fact]
    public void Version_and_help_exit_0()
    {
        var version = GameProcess.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        // The output must be three numbers joined by dots and nothing else but trailing white
        // space.
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", version.Output);

        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--headless", "--frames", "--screenshot", "--fullscreen", "--version" })
            Assert.Contains(option, help.Output);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("StartScene")]
    public void A_headless_run_of_n_frames_exits_0_and_sets_up_its_data_directory(string scene)
    {
        using var tmp = new TempFolder();
        // Neither new nor data exists yet, so the run has to create both levels.
        string dataDir = tmp["new/data"];

        var r = GameProcess.Run(["--headless", "--frames", "30", "--scene", scene, "--data-dir", dataDir]);

        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(Path.Combine(dataDir, "harvestsling.log"));
        Assert.Contains("Start scene 0 (StartScene)", log);
        Assert.Contains("ends after 30 frames", log);
        // The closing line must reach both the log file and standard output.
        Assert.Contains("ends after 30 frames", r.Output);
        string settings = File.ReadAllText(Path.Combine(dataDir, "settings.json"));
        // A fresh settings file is written with the test ad units filled in, so a first run
        // already has usable values.
        Assert.Contains(AdUnitIds.TestRewarded, settings);
        Assert.Contains(AdUnitIds.TestInterstitial, settings);
        Assert.Contains("leaderboardId", settings);
    }

    [Fact]
    public void The_data_directory_comes_from_the_option_then_the_environment_then_the_per_user_folder()
    {
        using var tmp = new TempFolder();
        string fromOption = tmp["option"], fromEnv = tmp["env"], xdg = tmp["xdg"];

        // Both the option and the variable are given, and the option must win.
        GameProcess.Run(["--headless", "--frames", "1", "--data-dir", fromOption],
            new Dictionary<string, string?> { ["HARVESTSLING_DATA_DIR"] = fromEnv });
        // The variable and the per-user location are both given here, and the variable must win.
        GameProcess.Run(["--headless", "--frames", "1"],
            new Dictionary<string, string?> { ["HARVESTSLING_DATA_DIR"] = fromEnv, ["XDG_DATA_HOME"] = xdg });
        // Without the option or the variable, the data goes into a HarvestSling folder below
        // XDG_DATA_HOME.
        GameProcess.Run(["--headless", "--frames", "1"],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg });

        Assert.True(File.Exists(Path.Combine(fromOption, "harvestsling.log")));
        Assert.True(File.Exists(Path.Combine(fromEnv, "harvestsling.log")));
        Assert.True(File.Exists(Path.Combine(xdg, "HarvestSling", "harvestsling.log")));
        // The three runs must leave exactly one folder each, with no stray one beside them.
        Assert.Equal(3, Directory.GetDirectories(tmp.Path).Length);
        Assert.Single(Directory.GetDirectories(xdg));
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_set_aside_and_replaced_by_the_defaults()
    {
        using var tmp = new TempFolder();
        string settings = tmp["settings.json"];
        // The JSON breaks off before its value, so it cannot be parsed.
        File.WriteAllText(settings, "{ \"probeAddress\": ");

        var r = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", tmp.Path]);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("settings.json is damaged", r.Error);
        // The damaged text is kept under a new name before the defaults take its place, so a
        // user's edits can still be recovered. The run itself goes on and exits with 0.
        string aside = Assert.Single(Directory.GetFiles(tmp.Path, "settings.json.damaged-*"));
        Assert.Equal("{ \"probeAddress\": ", File.ReadAllText(aside));
        Assert.Contains(AdUnitIds.TestBanner, File.ReadAllText(settings));
    }

    [Fact]
    public void Edited_settings_are_kept_and_reach_the_services()
    {
        using var tmp = new TempFolder();
        string settings = tmp["settings.json"];
        // The JSON is valid but the address is plain http. The complaint about it can appear only
        // if the value was read from the file and passed on.
        const string Edited = "{ \"probeWhenHeadless\": true, \"probeAddress\": \"http://plain.example/\" }";
        File.WriteAllText(settings, Edited);

        var r = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", tmp.Path]);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("probe address 'http://plain.example/' is not an https address", r.Error);
        // The file names only two settings, yet it must stay exactly as written and not be filled
        // up with defaults.
        Assert.Equal(Edited, File.ReadAllText(settings));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_while_the_game_loads_ends_the_run_through_a_normal_quit_with_the_last_save(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", tmp.Path]);

        // the first line of the log: the game has only begun to load (that takes seconds)
        string? line;
        // ReadLine waits for each line and returns null once the output closes, so a game that
        // dies early ends the loop too.
        do line = game.StandardOutput.ReadLine();
        while (line != null && !line.Contains("data directory", StringComparison.Ordinal));
        using (var kill = System.Diagnostics.Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var r = GameProcess.Finish(game, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(tmp["harvestsling.log"]);
        Assert.Contains($"SIG{signal} received", log);
        // Splitting at "received" leaves the text logged before the signal. If the frames had
        // already begun by then, this would not have tested loading.
        Assert.DoesNotContain("Running 100000000 frames", log.Split("received")[0]); // it came while loading
        Assert.Contains("ends after", log);
        Assert.Contains("countGolds\\\":100", File.ReadAllText(tmp["prefs.json"])); // the save text, escaped in the file
    }

    [Fact]
    public void The_log_writes_the_home_folder_as_a_tilde()
    {
        using var tmp = new TempFolder();
        string home = tmp["home"];
        Directory.CreateDirectory(home);

        // With HOME pointing into the temporary folder and XDG_DATA_HOME set to null, the run must
        // fall back to .local/share below that home.
        var r = GameProcess.Run(["--headless", "--frames", "1"], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.True(r.ExitCode == 0, r.All);
        string log = File.ReadAllText(Path.Combine(home, ".local", "share", "HarvestSling", "harvestsling.log"));
        Assert.Contains("data directory ~/.local/share/HarvestSling", log);
        // The full path may not appear anywhere in the log, not only in the line that names the
        // data directory.
        Assert.DoesNotContain(home, log);
    }

    [Fact]
    public void A_termination_request_ends_the_run_normally()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        string log = Path.Combine(tmp.Path, "harvestsling.log");
        // a bound far beyond the test's length: the run ends by the signal
        using var game = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", tmp.Path]);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Waits until the frames are running, unlike the test that signals during loading.
        // Existence is checked first because reading a missing file throws. The loop also ends
        // after 60 seconds or when the game exits, and the checks below then decide.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Running 100000000 frames")) && waited.Elapsed.TotalSeconds < 60 && !game.HasExited)
            Thread.Sleep(50);
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var r = GameProcess.Finish(game, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.All);
        string text = File.ReadAllText(log);
        Assert.Contains("SIGTERM received", text);
        Assert.Contains("ends after", text);
    }

    [Fact]
    public void Without_a_display_a_windowed_start_names_the_cause_and_headless_and_exits_1()
    {
        using var tmp = new TempFolder();
        string dataDir = tmp["data"];

        // Both display variables are set to null, so neither X11 nor Wayland is on offer to the
        // game.
        var r = GameProcess.Run(["--frames", "1", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("DISPLAY", r.Error);
        Assert.Contains("--headless", r.Error);
        // The start must fail before the data directory is made, so a failed launch leaves nothing
        // behind.
        Assert.False(Directory.Exists(dataDir));
    }
}
