/*
 * Drives the real menu with clicks and drags and reads the result from the map's scroll offset or
 * the active scene, where index 0 is the menu and any other index is the level of that number.
 * `OffsetFromSnapPoint` is 0 when a level sits where the map snaps to; near either end the map
 * cannot scroll that far, so those cases compare edges instead. Map parts unlock on a timed
 * refresh, so tests that click them step just over a second first.
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>Snapping to the highest open level, the map-part buttons and opening levels from the real menu.</summary>
public class MapNavigationTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(37)]
    [InlineData(250)]
    public void The_map_opens_with_the_highest_open_level_at_its_snap_point_and_no_vertical_offset(int unlocked)
    {
        using var run = new MenuRun(unlocked);
        Assert.Equal(0, run.OffsetFromSnapPoint(unlocked), 0.5f);
        Assert.Equal(0, run.Content.AnchoredPosition.Y);
        // Further steps must not move the map away from where it opened.
        run.H.Step(5);
        Assert.Equal(0, run.OffsetFromSnapPoint(unlocked), 0.5f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(500, 500)]
    [InlineData(501, 500)]  // every level won: one past the last button, kept to the last one
    public void At_the_ends_the_map_stops_with_the_level_in_view(int unlocked, int shown)
    {
        using var run = new MenuRun(unlocked);
        run.H.Step();
        var view = run.View.CanvasRect;
        var button = run.LevelButton(shown).RequireComponent<UiRect>().CanvasRect;
        // Subtracting the button's width from the upper bound requires the whole button to be
        // within the view, not just its left edge.
        Assert.InRange(button.X, view.X, view.XMax - button.Width);
        // The snap asks for more than the map can scroll: it stops at its end.
        if (shown == 1) Assert.Equal(view.X, run.Content.CanvasRect.X, 0.5f);
        else Assert.Equal(view.XMax, run.Content.CanvasRect.XMax, 0.5f);
    }

    [Theory]
    [InlineData(200, 101)]
    [InlineData(400, 301)]
    [InlineData(500, 401)]
    [InlineData(100, 1)]
    public void An_open_map_part_button_scrolls_to_its_first_level(int part, int first)
    {
        // 450 open levels are enough to open all the map parts, the last of which starts at level
        // 401.
        using var run = new MenuRun(unlocked: 450);
        run.H.StepSeconds(1.1f);
        run.Click(run.MapPart(part).Owner);
        run.H.Step();
        // Level 1 cannot reach the snap point, because the map already stops at its left end.
        if (first == 1) Assert.Equal(run.View.CanvasRect.X, run.Content.CanvasRect.X, 0.5f);
        else Assert.Equal(0, run.OffsetFromSnapPoint(first), 0.5f);
        Assert.Equal(0, run.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_locked_map_part_button_does_nothing()
    {
        using var run = new MenuRun(unlocked: 5);
        // Waits for the refresh that opens map parts, so the button is shown to be locked by
        // progress and not merely because no refresh has run yet.
        run.H.StepSeconds(1.1f);
        var before = run.Content.AnchoredPosition;
        run.Click(run.MapPart(300).Owner);
        run.H.Step(2);
        Assert.Equal(before, run.Content.AnchoredPosition);
    }

    [Fact]
    public void A_locked_level_button_does_not_open_its_level_and_an_open_one_does()
    {
        using var run = new MenuRun(unlocked: 2);
        run.Click(run.LevelButton(3));
        run.H.Step(3);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        // The overlay has to stay fully transparent as well, so the click on the locked level has
        // not even started to cover the menu.
        Assert.Equal(0, run.OverlayAlpha);

        run.Click(run.LevelButton(2));
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        Assert.Single(run.H.Rt.FindAll<PlayerScript>());
    }

    /// <summary>
    /// 501 is the progress after the last level is won; there is no scene 501, so Play goes to 500.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 37)]
    [InlineData(501, 500)]
    public void Play_opens_the_highest_open_level(int unlocked, int scene)
    {
        using var run = new MenuRun(unlocked);
        run.Click("Play");
        run.H.Step();
        Assert.Equal(scene, run.H.Rt.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_button_scrolls_the_map_and_opens_nothing()
    {
        using var run = new MenuRun(unlocked: 40);
        var r = run.LevelButton(40).RequireComponent<UiRect>().ScreenRect;
        var from = r.Centre;
        run.H.Press(from);
        // Ten moves of 40 pixels drag 400 pixels to the left. The press began on an open level's
        // button, so if the release counted as a click, level 40 would open.
        for (int i = 1; i <= 10; i++) run.H.Move(from + new System.Numerics.Vector2(-40 * i, 0));
        run.H.Release();
        run.H.Step(2);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        // The level must have followed the drag to the left by more than 300, a bound that leaves
        // some room below the 400 dragged.
        Assert.True(run.OffsetFromSnapPoint(40) < -300);
    }

    /// <summary>
    /// Checks the static flag and the runtime's audio together, since either could change without
    /// the other. The second click also leaves the static flag switched on.
    /// </summary>
    [Fact]
    public void The_audio_switch_pauses_and_resumes_every_sound()
    {
        using var run = new MenuRun();
        run.Click("BtnAudio");
        Assert.False(PlayerScript.isAudioOn);
        Assert.True(run.H.Rt.Audio.Paused);
        run.Click("BtnAudio");
        Assert.True(PlayerScript.isAudioOn);
        Assert.False(run.H.Rt.Audio.Paused);
    }

    [Fact]
    public void The_menu_holds_the_shop_the_games_service_buttons_and_the_save_manager_on_objects_never_hidden()
    {
        using var run = new MenuRun();
        Assert.False(run.H.Get("DialogShop").ActiveSelf);
        run.Click("BtnShop");
        Assert.True(run.H.Get("DialogShop").ActiveInHierarchy);

        var saveManager = run.H.Get(SaveManager.ObjectName);
        Assert.NotNull(saveManager.GetComponent<SaveManager>());
        // The save manager stands at the root, so no parent that gets hidden can take it and its
        // two buttons along.
        Assert.Null(saveManager.Parent);
        foreach (var name in new[] { "LeaderboardButton", "SignOutButton" })
            Assert.Same(saveManager, run.H.Get(name).Parent);
        var levels = run.Levels;
        Assert.NotNull(levels.GetComponent<LevelManager>());
        Assert.NotNull(levels.GetComponent<ScrollToElement>());
        // Walks from the map up to its root, because one inactive ancestor is enough to make the
        // map inactive in the hierarchy.
        for (var o = levels; o != null; o = o.Parent) Assert.True(o.ActiveSelf);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(4000, 300)]
    [InlineData(300, 4000)]
    [InlineData(1, 1)]
    public void Tiny_and_extreme_windows_keep_the_menu_working(int width, int height)
    {
        using var run = new MenuRun(unlocked: 3);
        // The size changes after the menu has loaded, so this tests the reaction to a resize and
        // not only the first layout.
        run.H.Backend.ScreenSize = new System.Numerics.Vector2(width, height);
        run.H.StepSeconds(1f);
        var camera = HarvestSling.Platform.Render.Camera.Main!;
        // A size worked out by dividing by a tiny width or height could end up infinite, not a
        // number or zero.
        Assert.True(float.IsFinite(camera.OrthographicSize) && camera.OrthographicSize > 0);
        var play = run.H.Get("Play").RequireComponent<UiRect>().ScreenRect;
        Assert.InRange(play.Centre.X, 0, width);
        Assert.InRange(play.Centre.Y, 0, height);
        run.Click("Play");
        run.H.Step();
        Assert.Equal(3, run.H.Rt.Scenes.ActiveIndex);
    }
}
