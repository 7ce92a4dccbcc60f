using HarvestSling.Game.Replay;
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Tools.LevelCheck;

namespace HarvestSling.Game.Tests.Replay;

/// <summary>Replays: the checker's winning plan plays back to the same win; damaged and foreign files are refused.</summary>
public class ReplayTests : IClassFixture<ReplayTests.CheckedLevel>
{
    /// <summary>One checker run of a generated level, whose winning plan the tests replay.</summary>
    public sealed class CheckedLevel : IDisposable
    {
        public const int Level = 14;
        readonly TempFolder folder = new();
        public LevelResult Result { get; }
        public string ReplayPath => Result.ReplayFile!;

        public CheckedLevel() => Result = LevelChecker.Check(Level, folder.Path);

        public string File(string name) => folder[name];

        public void Dispose() => folder.Dispose();
    }

    readonly CheckedLevel level;

    public ReplayTests(CheckedLevel level) => this.level = level;

    static ReplayOutcome PlayInFreshRun(ReplayRecording replay)
    {
        GameReset.All();
        Preferences.Current = new MemoryPreferences();
        var rt = Runtime.StartFresh();
        BuildList.Register(rt.Scenes);
        return ReplayRun.Play(rt, replay, new HeadlessBackend(replay.Width, replay.Height));
    }

    [Fact]
    public void The_checkers_winning_plan_replays_to_the_same_win_in_a_fresh_run()
    {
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
        ReplayFile.Write(path, replay);
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(path));
        Assert.Contains("recorded with game version 0.0.1-older", e.Message);
    }

    /// <summary>Moves the pointer of the first pressed frame by a pixel, leaving the file valid JSON.</summary>
    static string ChangeOneFrame(string text)
    {
        int at = text.IndexOf(",3,0]", StringComparison.Ordinal); // pointer bits 3: held and pressed
        Assert.True(at > 0, "the replay holds a press");
        int start = text.LastIndexOf(',', at - 1);
        string y = text[(start + 1)..at];
        return text[..(start + 1)] + (float.Parse(y, System.Globalization.CultureInfo.InvariantCulture) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + text[at..];
    }
}
