/*
 * Tests replay files from reading to playback, both in this process and through the game's command
 * line. The CheckedLevel fixture runs the level checker once and shares the resulting replay file
 * with the tests, which read it and put altered copies elsewhere. Playback in this process goes
 * through PlayInFreshRun, while the command-line tests start GameProcess and judge its exit code
 * and printed text.
 */
using HarvestSling.Game.Replay;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Platform;
using HarvestSling.Tools.LevelCheck;

namespace HarvestSling.Game.Tests.Replay;

/// <summary>Replays: the checker's winning plan plays back to the same win; damaged and foreign files are refused.</summary>
public class ReplayTests : IClassFixture<ReplayTests.CheckedLevel>
{
    /// <summary>One checker run of a generated level, whose winning plan the tests replay.</summary>
    public sealed class CheckedLevel : IDisposable
    {
        /// <summary>
        /// The expected message "the replay is of level 14" further down repeats this number and
        /// must change with it.
        /// </summary>
        public const int Level = 14;
        readonly TempFolder folder = new();
        public LevelResult Result { get; }
        public string ReplayPath => Result.ReplayFile!;

        /// <summary>
        /// The checker writes its replay into this folder, which therefore has to last until the
        /// fixture is disposed.
        /// </summary>
        public CheckedLevel() => Result = LevelChecker.Check(Level, folder.Path);

        public string File(string name) => folder[name];

        public void Dispose() => folder.Dispose();
    }

    readonly CheckedLevel level;

    public ReplayTests(CheckedLevel level) => this.level = level;

    /// <summary>
    /// Each call builds and disposes its own harness at the recorded screen size, so two plays
    /// share no scene objects.
    /// </summary>
    static ReplayOutcome PlayInFreshRun(ReplayRecording replay)
    {
        using var h = GameHarness.WithGameScenes(replay.Width, replay.Height);
        return ReplayRun.Play(h.Rt, replay, h.Backend);
    }

    [Fact]
    public void The_checkers_winning_plan_replays_to_the_same_win_in_a_fresh_run()
    {
        // Checked first, so that a failed checker run is reported with its problems and not as a
        // replay error.
        Assert.True(level.Result.Passed, string.Join("; ", level.Result.Problems));
        var replay = ReplayFile.Read(level.ReplayPath);
        Assert.Equal(CheckedLevel.Level, replay.Start.Level);
        Assert.True(replay.Outcome.Won);
        Assert.Equal(level.Result.LaunchesToWin, replay.Outcome.Launches);

        Assert.Equal(replay.Outcome, PlayInFreshRun(replay));
        Assert.Equal(replay.Outcome, PlayInFreshRun(replay)); // and again: nothing of one run leaks into the next
    }

    [Fact]
    public void A_replay_that_stops_before_the_win_does_not_win()
    {
        var replay = ReplayFile.Read(level.ReplayPath);
        // Keeps the first quarter of the frames, 100 of 400 for example, but also the recorded
        // winning outcome. A result of "not won" can thus only come from playing the frames.
        var cut = replay with { Frames = replay.Frames.Take(replay.Frames.Count / 4).ToList() };
        Assert.False(PlayInFreshRun(cut).Won);
    }

    [Theory]
    [InlineData("truncated", "damaged: not valid JSON")]
    [InlineData("changed frame", "damaged: its check does not match")]
    [InlineData("not a replay", "is not a replay file")]
    [InlineData("other format", "format version 7")]
    public void Damaged_or_foreign_files_are_refused_with_the_reason(string fault, string message)
    {
        string text = System.IO.File.ReadAllText(level.ReplayPath);
        string path = level.File("faulty.replay.json");
        // The changed frame is still valid JSON, so only the file's check can reveal it. The last
        // case needs the version written without a space after the colon and a current
        // FormatVersion other than 7, or the text would stay as it was.
        System.IO.File.WriteAllText(path, fault switch
        {
            "truncated" => text[..(text.Length / 2)],
            "changed frame" => ChangeOneFrame(text),
            "not a replay" => """{"title": "a level layout"}""",
            _ => text.Replace($"\"formatVersion\":{ReplayFile.FormatVersion}", "\"formatVersion\":7"),
        });
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(path));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_replay_of_another_game_version_is_refused()
    {
        var replay = ReplayFile.Read(level.ReplayPath) with { GameVersion = "0.0.1-older" };
        string path = level.File("older.replay.json");
        // Write accepts the foreign version; the refusal comes from Read.
        ReplayFile.Write(path, replay);
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(path));
        Assert.Contains("recorded with game version 0.0.1-older", e.Message);
    }

    [Fact]
    public void The_game_replays_the_checkers_plan_headless_to_the_same_win()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(new[] { "--replay", level.ReplayPath, "--headless", "--data-dir", data.Path });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains($"Replay of level {CheckedLevel.Level}: won with", run.Output);
        Assert.Contains("as recorded", run.Output);
    }

    [Fact]
    public void An_attempt_recorded_by_the_game_replays_in_another_process_to_the_same_outcome()
    {
        using var data = new TempFolder();
        string file = data["attempt.replay.json"];
        var record = GameProcess.Run(new[] { "--scene", "30", "--headless", "--frames", "200", "--record", file, "--data-dir", data.Path });
        Assert.True(record.ExitCode == 0, record.All);
        var recorded = ReplayFile.Read(file);
        // The --frames limit of 200 must yield exactly 200 recorded frames.
        Assert.Equal((30, 200), (recorded.Start.Level, recorded.Frames.Count));

        var replay = GameProcess.Run(new[] { "--replay", file, "--headless", "--data-dir", data.Path });
        // Exit code 0 means that the replay ran and matched, not that the level was won.
        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.Contains("Replay of level 30: not won", replay.Output);
    }

    [Theory]
    [InlineData("damaged", "damaged")]
    [InlineData("other level", "the replay is of level 14, not of scene 20")]
    [InlineData("other version", "recorded with game version 0.0.1-older")]
    [InlineData("missing", "cannot be read")]
    [InlineData("with record", "cannot be combined")]
    public void The_game_refuses_a_replay_it_cannot_play_with_exit_code_2(string fault, string message)
    {
        using var data = new TempFolder();
        string path = data["faulty.replay.json"];
        var args = new List<string> { "--replay", path, "--headless", "--data-dir", data.Path };
        // "missing" has no case here, so the path is passed without a file ever being created.
        switch (fault)
        {
            case "damaged": System.IO.File.WriteAllText(path, ChangeOneFrame(System.IO.File.ReadAllText(level.ReplayPath))); break;
            case "other level": System.IO.File.Copy(level.ReplayPath, path); args.AddRange(new[] { "--scene", "20" }); break;
            case "other version": ReplayFile.Write(path, ReplayFile.Read(level.ReplayPath) with { GameVersion = "0.0.1-older" }); break;
            // The replay itself is valid, so the refusal can only come from combining the two
            // options.
            case "with record": System.IO.File.Copy(level.ReplayPath, path); args.AddRange(new[] { "--record", data["out.json"] }); break;
        }
        var run = GameProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
    }

    /// <summary>Moves the pointer of the first pressed frame by a pixel, leaving the file valid JSON.</summary>
    static string ChangeOneFrame(string text)
    {
        int at = text.IndexOf(",3,0,0,0,0,0,0]", StringComparison.Ordinal); // pointer bits 3: held and pressed; no keys, no gamepad
        Assert.True(at > 0, "the replay holds a press");
        // The number just before the match is the pointer's y. In "120,45.5,3,0,..." the match
        // begins at the comma before 3, this finds the comma before 45.5, and the result holds
        // 46.5.
        int start = text.LastIndexOf(',', at - 1);
        string y = text[(start + 1)..at];
        // Invariant culture keeps the decimal point; a decimal comma would split the number into
        // two array entries.
        return text[..(start + 1)] + (float.Parse(y, System.Globalization.CultureInfo.InvariantCulture) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + text[at..];
    }
}
