/*
 * Follows a save manager through a run: sign-in and load at the start, a save pass every 2 s of
 * game time, and a last save when its scene is left or the game quits. The tests build a
 * LifecycleRun, load a scene with a manager, and compare the static game state (DataScores,
 * LevelManager) with the stored text, the save count and the report count. Tests that want their
 * own values in that state set them after the first load, because the first manager loads the
 * stored record over memory.
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Progress;

public sealed class LifecycleTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-lifecycle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The exact text of an untouched state, key order and spacing included, with 500 zeros for the
    /// star table.
    /// </summary>
    static string InitialText => "{\"countGolds\":100,\"countStars\":0,\"allScore\":0,\"skillGroundCount\":5,\"skillIceCount\":5,"
        + "\"skillBirdCageCount\":5,\"countUnlockedLevels\":1,\"stars\":[" + string.Join(",", Enumerable.Repeat("0", 500)) + "]}";

    /// <summary>Notes what the preferences hold under "Save" when every-frame calls first run.</summary>
    sealed class FirstFrameWitness : Behaviour
    {
        /// <summary>
        /// Null means no frame ran; an empty text means the first frame ran with nothing stored.
        /// Later frames don't change it, because ??= assigns only over null.
        /// </summary>
        public string? SeenAtFirstFrame;
        protected override void OnUpdate() => SeenAtFirstFrame ??= Preferences.HasKey(SaveManager.SaveKey) ? Preferences.GetString(SaveManager.SaveKey) : "";
    }

    [Fact]
    public void First_start_signs_in_once_and_stores_the_initial_save_text_before_the_first_frame()
    {
        using var run = new LifecycleRun();
        FirstFrameWitness? witness = null;
        run.H.Load(run.AddManagerScene("Menu", () => witness = SceneObject.Create("Witness").AddComponent<FirstFrameWitness>()));

        Assert.Equal(InitialText, witness!.SeenAtFirstFrame);
        Assert.False(DataScores.IS_NEW_GAME);
        Assert.Equal(1, run.Games.SignInRequests);
        Assert.True(run.Games.IsSignedIn());
        Assert.Equal(1, run.Reports); // the first pass posts the score of 0 too
    }

    [Fact]
    public void A_stored_record_is_loaded_in_a_fresh_run_and_stored_again_by_the_first_pass()
    {
        // Gives 2, 3, 1, 2 for levels 1 to 4 and so on, so a table shifted by one place would not
        // compare equal.
        var stars = Enumerable.Range(1, 36).Select(level => level % 3 + 1).ToArray();
        // The block ends the first run and closes its store before the second opens the same file.
        using (var first = new LifecycleRun(preferences: new FilePreferences(dir, writeInBackground: true)))
        {
            first.H.Load(first.AddManagerScene("Menu"));
            LevelManager.countUnlockedLevel = 37;
            stars.CopyTo(LevelManager.stars, 0);
            DataScores.COUNT_GOLDS = 740;
            DataScores.ALL_SCORE = 12345;
            first.H.Rt.Quit(); // the manager saves when it is destroyed
            ((FilePreferences)Preferences.Current).Dispose();
        }

        var store = new FilePreferences(dir, writeInBackground: true);
        using var second = new LifecycleRun(preferences: store);
        Assert.Equal(1, LevelManager.countUnlockedLevel); // a fresh run starts from the initial state
        second.H.Load(second.AddManagerScene("Menu"));

        Assert.Equal(37, LevelManager.countUnlockedLevel);
        Assert.Equal(stars, LevelManager.stars.Take(36));
        Assert.All(LevelManager.stars.Skip(36), s => Assert.Equal(0, s));
        Assert.Equal((740, 12345), (DataScores.COUNT_GOLDS, DataScores.ALL_SCORE));
        store.Dispose();
        // Read through a new store, so this compares what reached the file and not what the closed
        // one held in memory.
        var stored = SaveText.TryRead(new FilePreferences(dir).GetString(SaveManager.SaveKey), out _)!;
        Assert.Equal(37, stored.countUnlockedLevels);
        Assert.Equal(LevelManager.stars, stored.stars);
    }

    [Fact]
    public void A_second_save_manager_neither_signs_in_nor_loads_and_stores_memory_at_once()
    {
        using var run = new LifecycleRun();
        int menu = run.AddManagerScene("Menu");
        int level = run.AddManagerScene("Level");
        run.H.Load(menu);
        // Another copy appears in the store; a load by the second manager would bring in its gold.
        Preferences.SetString(SaveManager.SaveKey, InitialText.Replace("\"countGolds\":100", "\"countGolds\":999"));
        // 150 differs from the 100 of a fresh run and the 999 in the store, so the checks below
        // tell which of the three was used.
        DataScores.COUNT_GOLDS = 150;

        run.H.Load(level);

        Assert.Equal(150, DataScores.COUNT_GOLDS);
        Assert.Equal(1, run.Games.SignInRequests);
        Assert.StartsWith("{\"countGolds\":150,", run.StoredText);
    }

    [Fact]
    public void Saves_run_every_two_seconds_of_game_time_and_stand_still_while_time_is_stopped()
    {
        using var run = new LifecycleRun();
        var store = (MemoryPreferences)Preferences.Current;
        run.H.Load(run.AddManagerScene("Menu"));
        Assert.Equal(1, store.SaveCount);

        run.H.StepSeconds(4.5f);
        Assert.Equal(3, store.SaveCount);

        run.H.Rt.Time.Scale = 0;
        run.H.StepSeconds(10);
        Assert.Equal(3, store.SaveCount);

        run.H.Rt.Time.Scale = 1;
        // The last pass ran at 4 s, so 0.5 s had gone by when time stopped. Another 1.4 s makes
        // 1.9 s, still too early, and 0.2 s more makes 2.1 s.
        run.H.StepSeconds(1.4f);
        Assert.Equal(3, store.SaveCount);
        run.H.StepSeconds(0.2f);
        Assert.Equal(4, store.SaveCount); // 2 s of game time after the last pass
    }

    [Fact]
    public void Where_the_frame_loop_keeps_work_out_of_its_frames_each_periodic_save_comes_right_after_its_frame()
    {
        using var run = new LifecycleRun();
        var store = (MemoryPreferences)Preferences.Current;
        // While held, work meant for between frames waits for BetweenFrames.Run, so the test
        // decides when a pass is done.
        using var hold = BetweenFrames.Hold();
        run.H.Load(run.AddManagerScene("Menu"));
        // the first pass was asked for in that frame and waits for it to be over
        Assert.Equal(0, store.SaveCount);
        BetweenFrames.Run();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(1, run.Reports);

        DataScores.COUNT_GOLDS = 777;
        int period = FramesToNextPass(run, store);
        // The count is the period in frames: 2 s at 60 frames a second is 120, with one frame of
        // tolerance.
        Assert.InRange(period, 119, 121); // 2 s of game time
        Assert.Contains("\"countGolds\":777", run.StoredText);

        // removed in the very frame that asks for the next pass: the removal saves, the pass adds nothing
        for (int i = 1; i < period; i++) { run.H.Step(); BetweenFrames.Run(); }
        int before = store.SaveCount;
        // The loop above stopped one frame short of the next pass, so the Step below both removes
        // the manager and asks for the pass.
        run.H.Rt.Remove(run.Manager.Owner);
        run.H.Step();
        Assert.Equal(before + 1, store.SaveCount);
        BetweenFrames.Run();
        Assert.Equal(before + 1, store.SaveCount);
    }

    // Frames until the next periodic save, each followed by the work kept out of it; none saves within its frame.
    static int FramesToNextPass(LifecycleRun run, MemoryPreferences store)
    {
        int saves = store.SaveCount;
        // Up to 299 frames, more than twice the 120 expected, so a pass that never comes fails the
        // test and doesn't hang it.
        for (int frames = 1; frames < 300; frames++)
        {
            run.H.Step();
            Assert.Equal(saves, store.SaveCount);
            BetweenFrames.Run();
            if (store.SaveCount != saves) return frames;
        }
        throw new Xunit.Sdk.XunitException("no periodic save within 300 frames");
    }

    [Fact]
    public void Leaving_the_scene_saves_and_reports_and_quitting_signs_out_before_the_last_save()
    {
        using var run = new LifecycleRun();
        run.H.Load(run.AddManagerScene("Menu"));
        int level = run.AddManagerScene("Level");
        // Set after the first pass reported 0, so the best score of 75 below comes from the scene
        // change.
        DataScores.ALL_SCORE = 75;
        int before = run.Reports;

        run.H.Load(level); // the menu's manager is destroyed, the level's starts
        // One report is the last save of the menu's manager, the other the first pass of the
        // level's.
        Assert.Equal(before + 2, run.Reports);
        Assert.Equal(75, run.Games.Leaderboards.Ranking(SaveManager.leaderBoard).Single().BestScore);

        DataScores.ALL_SCORE = 125;
        DataScores.COUNT_GOLDS = 42;
        int reportsAtQuit = run.Reports;
        run.H.Rt.Quit();

        Assert.False(run.Games.IsSignedIn());
        Assert.Equal(reportsAtQuit, run.Reports); // signed out first, so the destruction posts nothing
        Assert.StartsWith("{\"countGolds\":42,\"countStars\":0,\"allScore\":125,", run.StoredText);
    }

    /// <summary>
    /// Initialize throws as the manager connects, and IsSignedIn stays false. Reports, the
    /// leaderboard and sign-out throw as well, so a call that got through unguarded would show up
    /// as an exception.
    /// </summary>
    sealed class FailingGamesService : IGamesService
    {
        public GamesClientConfiguration DefaultConfiguration() => new();
        public void Initialize(GamesClientConfiguration configuration) => throw new InvalidOperationException("no service on this machine");
        public void Activate() { }
        public void RequestSignIn(Action<bool> completed) { }
        public bool IsSignedIn() => false;
        public void ReportScore(long score, string leaderboardId, Action<bool> completed) => throw new InvalidOperationException("not signed in");
        public void ShowLeaderboard() => throw new InvalidOperationException("not signed in");
        public void SignOut() => throw new InvalidOperationException("not signed in");
    }

    [Fact]
    public void A_failing_start_up_connection_is_swallowed_and_the_record_is_still_loaded()
    {
        using var run = new LifecycleRun(games: new FailingGamesService());
        // Stored before the scene loads, since the manager reads it at start-up; 9 can't be
        // mistaken for the initial 1.
        Preferences.SetString(SaveManager.SaveKey, InitialText.Replace("\"countUnlockedLevels\":1", "\"countUnlockedLevels\":9"));

        run.H.Load(run.AddManagerScene("Menu"));
        run.Manager.ShowLeaderBoard();
        run.Manager.ExitFromGPS();
        run.H.StepSeconds(2.5f);
        run.H.Rt.Quit();

        Assert.Equal(9, LevelManager.countUnlockedLevel);
        Assert.False(DataScores.IS_NEW_GAME);
        Assert.Equal(3, ((MemoryPreferences)Preferences.Current).SaveCount); // first pass, the 2 s pass, the destruction
    }
}
