/*
 * Follows the loading overlay through whole scene loads, frame by frame. MenuRun starts the real
 * menu, a click or a direct call raises the overlay, and single steps then show the order: overlay
 * up, scene switched underneath it, fade to 0. Text on screen, alpha and the active scene index
 * are checked between steps, and the log lines recorded by the fixture show how often something
 * happened. The number of steps between two checks therefore matters.
 */
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Loading;

/// <summary>The loading overlay across scene loads started from the real menu and from a level.</summary>
public sealed class LoadingOverlayTests : IDisposable
{
    /// <summary>
    /// Guarded by its own lock in both Record and LogCount, so a line logged from another thread
    /// can't disturb the count.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>
    /// Subscribed before a test creates its MenuRun, so lines logged while the menu starts are
    /// counted too.
    /// </summary>
    public LoadingOverlayTests() => Log.LineWritten += Record;

    void Record(LogLevel level, string line)
    {
        lock (log) log.Add(line);
    }

    /// <summary>
    /// LineWritten is a static event: left subscribed, this instance would stay alive and go on
    /// recording lines from later tests.
    /// </summary>
    public void Dispose() => Log.LineWritten -= Record;

    int LogCount(string fragment)
    {
        lock (log) return log.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void One_overlay_stays_alive_however_often_the_menu_is_loaded()
    {
        using var run = new MenuRun();
        var first = run.H.Get(ScreenLoading.ObjectName);
        for (int i = 0; i < 3; i++)
        {
            run.H.Load(0);
            run.H.Step();
        }
        // Loading the menu again must not leave a second overlay behind; destroyed objects are
        // skipped through Exists.
        Assert.Single(run.H.Rt.AllObjects, o => o.Exists && o.GetComponent<ScreenLoading>() != null);
        Assert.Single(run.H.Rt.AllObjects, o => o.Exists && o.GetComponent<LoadingWindow>() != null);
        Assert.Same(first, run.H.Get(ScreenLoading.ObjectName));
        Assert.True(first.SurvivesSceneLoad && run.H.Get("LoadingWindow").SurvivesSceneLoad);
        Assert.Equal(1, LogCount("progress routine started"));
    }

    [Fact]
    public void A_level_opened_from_the_menu_shows_the_overlay_at_once_and_fades_it_after_the_new_scene_first_frame()
    {
        using var run = new MenuRun(unlocked: 3);
        var window = run.H.Get("LoadingWindow");
        Assert.Equal(0, run.OverlayAlpha);

        run.Click(run.LevelButton(3));
        // The frame of the click: the overlay is up and the load is only requested.
        Assert.Equal(1, run.OverlayAlpha);
        Assert.Equal("0%", run.Text("Percent"));
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);

        run.H.Step();
        // The load is carried out in the next frame, not held back; the new scene's first frame is drawn under the overlay.
        Assert.Equal(3, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(1, run.OverlayAlpha);
        Assert.Equal("100%", run.Text("Percent"));
        Assert.Equal(1, run.H.Get("Bar").RequireComponent<Image>().FillAmount);

        // One frame into the fade the alpha must lie strictly between its ends, neither still full
        // nor already gone.
        run.H.Step();
        Assert.InRange(run.OverlayAlpha, 0.01f, 0.99f);
        run.H.StepSeconds(ScreenLoading.FadeOutSeconds + 0.1f);
        Assert.Equal(0, run.OverlayAlpha);
        // The window is hidden by its alpha alone and stays active in the hierarchy.
        Assert.True(window.ActiveInHierarchy);
        // Two updates for the whole load: 0% when the overlay appears and 100% once the scene is
        // in.
        Assert.Equal(2, LogCount("Update Percent"));
        Assert.Equal(1, LogCount("overlay switched off"));
    }

    [Fact]
    public void A_load_started_by_the_level_controller_shows_the_overlay_and_clears_its_flag_when_done()
    {
        using var run = new MenuRun(unlocked: 2);
        run.Click(run.LevelButton(2));
        run.H.StepSeconds(1f);
        Assert.Equal(0, run.OverlayAlpha);

        run.Click("BtnPause");
        run.Click("BtnRetry");
        Assert.Equal(1, run.OverlayAlpha);
        // Taken before the step, because the retry replaces the scene and with it this player.
        var leaving = run.H.Rt.FindAll<PlayerScript>().Single();
        Assert.True(leaving.isLevelLoading);

        run.H.Step();
        var player = run.H.Rt.FindAll<PlayerScript>().Single();
        Assert.NotSame(leaving, player);
        // The overlay outlives the scene, so its reference has to move from the old player to the
        // new one.
        Assert.Same(player, run.H.Get(ScreenLoading.ObjectName).RequireComponent<ScreenLoading>().playerScript);
        run.H.StepSeconds(1f);
        Assert.Equal(0, run.OverlayAlpha);
        Assert.False(player.isLevelLoading);
    }

    [Fact]
    public void A_slow_frame_after_the_load_does_not_skip_the_fade()
    {
        using var run = new MenuRun();
        run.Click("Play");
        run.H.Step();
        float frameTime = run.H.Backend.FrameTime;
        // Only the frame that begins the fade is slow. At half a second it may still take no more
        // than 0.2 off the alpha, so the fade can't advance by the full frame time.
        run.H.Backend.FrameTime = 0.5f;
        run.H.Step();
        run.H.Backend.FrameTime = frameTime;
        Assert.InRange(run.OverlayAlpha, 0.8f, 0.99f);
    }

    [Fact]
    public void A_refused_load_does_not_leave_the_overlay_up()
    {
        using var run = new MenuRun();
        // Raises the overlay with no load requested, as when a load is turned down; it has to fade
        // by itself.
        ScreenLoading.ShowForLoad();
        Assert.Equal(1, run.OverlayAlpha);
        run.H.StepSeconds(1f);
        Assert.Equal(0, run.OverlayAlpha);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);

        // The overlay at 0 lets clicks through again.
        run.Click("Play");
        run.H.Step();
        Assert.Equal(1, run.H.Rt.Scenes.ActiveIndex);
    }
}
