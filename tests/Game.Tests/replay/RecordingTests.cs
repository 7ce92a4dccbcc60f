using HarvestSling.Game.Replay;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Replay;

/// <summary>
/// Recording with the pointer: a recording is one level attempt, taken on in-memory stand-ins
/// for every store, so the player's save and leaderboard are neither read nor changed.
/// </summary>
public class RecordingTests
{
    /// <summary>
    /// Level 1 won with the pointer under a recorder, then NEXT, a launch in level 2 and a quit:
    /// the file holds the level-1 attempt up to NEXT and its win, which a fresh run and the game
    /// itself replay to the same win; neither run writes the player's save or leaderboard.
    /// </summary>
    [Fact]
    public void A_won_level_1_followed_by_next_and_a_quit_records_the_win_and_replays_to_it_with_the_players_files_untouched()
    {
        using var data = new TempFolder();
        string file = data["attempt.replay.json"];
        string board = data[LocalLeaderboards.DefaultFileName], prefs = data["prefs.json"];
        using (var player = new LocalLeaderboards(board, TimeProvider.System))
            player.Record(new DeploymentSettings().LeaderboardId, "player", 4200, DateTimeOffset.UnixEpoch);
        var boardBefore = File.ReadAllBytes(board);

        var games = new LocalGamesService(new LocalGamesOptions { LeaderboardFile = board });
        var playersServices = new RunServices { Preferences = new FilePreferences(data.Path), Games = games };
        var launch = ReplayLaunch.Record(file);
        using (var run = new LevelRun(1, ReplayLaunch.Services(playersServices), backend => launch.Wrap(backend, 1)))
        {
            run.PlayToWin();
            run.H.StepSeconds(2.5f); // past a save and a score report of the save manager
            run.H.Click(run.Get("BtnNext").RequireComponent<UiRect>().ScreenRect.Centre);
            run.H.Step(2);
            Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
            run.H.StepSeconds(1f); // the loading overlay fades out
            run.Launch(new System.Numerics.Vector2(1f, 0f));
            run.H.StepSeconds(2.5f);
            run.H.Rt.App.Quit();
            run.H.Step();
            Assert.True(launch.Finish(TextWriter.Null, TextWriter.Null));
        }
        games.Dispose();
        AssertUntouched();

        var recorded = ReplayFile.Read(file);
        Assert.Equal(1, recorded.Start.Level);
        Assert.True(recorded.Outcome.Won, recorded.Outcome.ToString());
        Assert.Equal(5, recorded.Outcome.Crows);
        using (var fresh = GameHarness.WithGameScenes(recorded.Width, recorded.Height))
            Assert.Equal(recorded.Outcome, ReplayRun.Play(fresh.Rt, recorded, fresh.Backend));


        // the game itself replays it; a save it must not even read stays as it is, damaged or not
        File.WriteAllText(prefs, "{\"Save\": damaged");
        var replay = GameProcess.Run(["--replay", file, "--headless", "--data-dir", data.Path]);
        Assert.True(replay.ExitCode == 0, replay.All);
        Assert.Contains("Replay of level 1: won with 5 crows destroyed", replay.Output);
        Assert.Equal(boardBefore, File.ReadAllBytes(board));
        Assert.Equal("{\"Save\": damaged", File.ReadAllText(prefs));
        Assert.Empty(Directory.GetFiles(data.Path, "*.damaged-*"));

        void AssertUntouched()
        {
            Assert.Equal(boardBefore, File.ReadAllBytes(board));
            Assert.False(File.Exists(prefs), "the player's save was written");
        }
    }

    [Fact]
    public void A_recording_carries_the_version_the_game_prints()
    {
        using var data = new TempFolder();
        string file = data["attempt.replay.json"];
        var record = GameProcess.Run(["--scene", "3", "--headless", "--frames", "20", "--record", file, "--data-dir", data.Path]);
        Assert.True(record.ExitCode == 0, record.All);
        var version = GameProcess.Run(["--version"]);
        Assert.Equal(version.Output.Trim(), ReplayFile.Read(file).GameVersion);
    }
}
