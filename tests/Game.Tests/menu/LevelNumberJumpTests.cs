/*
 * Types level numbers on the loaded menu and checks the echo text, the map's scroll position and
 * the active scene. Scene index 0 means the menu is still up, so it shows that Enter was taken by
 * the jump and did not press PLAY.
 */
using HarvestSling.Platform.Input;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>The map's level-number jump: digits and Enter on the menu, as the window feeds them (Enter reaches both the buttons' shortcuts and the held keys).</summary>
public class LevelNumberJumpTests
{
    /// <summary>
    /// Each key is held for one step and released for another, so that repeated digits count as
    /// separate presses. Enter is fed to the pointer's keys too, since that is the route by which
    /// it could press PLAY.
    /// </summary>
    static void Type(MenuRun run, params ControlKey[] keys)
    {
        foreach (var key in keys)
        {
            run.H.Rt.Controls.FeedKey(key, true);
            if (key == ControlKey.Enter) run.H.Rt.Pointer.FeedKey(GameKey.Enter);
            run.H.Step();
            run.H.Rt.Controls.FeedKey(key, false);
            run.H.Step();
        }
    }

    [Fact]
    public void A_typed_open_level_and_Enter_scroll_the_map_to_it_instead_of_pressing_play()
    {
        using var run = new MenuRun(unlocked: 250);
        // The map opens at level 250, so this is the offset of a snapped level; after the jump
        // level 200 must have the same one.
        float snapped = run.OffsetFromSnapPoint(250);
        Type(run, ControlKey.D2, ControlKey.D0);
        Assert.Equal("GO TO LEVEL 20", run.Text("LevelNumberEcho"));
        // The echo still holds 20 from before: 7 makes 207, Backspace takes it back to 20, and 0
        // makes 200.
        Type(run, ControlKey.D7, ControlKey.Backspace, ControlKey.D0, ControlKey.Enter);
        run.H.Step(60);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(snapped, run.OffsetFromSnapPoint(200), 0.5f);
        Assert.Equal("", run.Text("LevelNumberEcho"));

        // with nothing typed, Enter is PLAY's again: the highest open level
        Type(run, ControlKey.Enter);
        run.H.StepUntil(() => run.H.Rt.Scenes.ActiveIndex == 250, what: "level 250 opened by PLAY");
    }

    /// <summary>
    /// With 250 levels open, 300 exists but is locked, while 999 is past the last level and gets a
    /// different message.
    /// </summary>
    [Theory]
    [InlineData(new[] { ControlKey.D3, ControlKey.D0, ControlKey.D0 }, "LEVEL 300 IS LOCKED")]
    [InlineData(new[] { ControlKey.D9, ControlKey.D9, ControlKey.D9 }, "THERE IS NO LEVEL 999")]
    public void A_level_that_is_not_open_is_named_and_the_map_stays(ControlKey[] digits, string said)
    {
        using var run = new MenuRun(unlocked: 250);
        float before = run.OffsetFromSnapPoint(250);
        Type(run, [.. digits, ControlKey.Enter]);
        Assert.Equal(said, run.Text("LevelNumberEcho"));
        run.H.Step(60);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(before, run.OffsetFromSnapPoint(250), 0.5f);
        run.H.StepSeconds(1.5f);
        Assert.Equal("", run.Text("LevelNumberEcho"));
    }
}
