/*
 * Puts a level into one of several screens, feeds a shortcut key and reads which scene load it has
 * queued. The pending index is read, not the active one, so the test sees the request before the
 * scene changes.
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game.Tests.Level;

/// <summary>R and N in a level: the retry or next level of what is on screen, and nothing under any other dialog.</summary>
public class ShortcutTests
{
    public enum Screen { Playing, Paused, Win, LoseFirst, LoseTwo, ShopOverPause, SettingsOverPause }

    /// <summary>
    /// The last value is the scene index expected to be queued: 1 reloads the level being played, 2
    /// is the next level, and null means the key is ignored.
    /// </summary>
    [Theory]
    [InlineData(Screen.Playing, ControlKey.R, 1)]
    [InlineData(Screen.Paused, ControlKey.R, 1)]
    [InlineData(Screen.Win, ControlKey.R, 1)]
    [InlineData(Screen.LoseTwo, ControlKey.R, 1)]
    [InlineData(Screen.LoseFirst, ControlKey.R, null)]
    [InlineData(Screen.ShopOverPause, ControlKey.R, null)]
    [InlineData(Screen.SettingsOverPause, ControlKey.R, null)]
    [InlineData(Screen.Win, ControlKey.N, 2)]
    [InlineData(Screen.Playing, ControlKey.N, null)]
    [InlineData(Screen.Paused, ControlKey.N, null)]
    [InlineData(Screen.LoseTwo, ControlKey.N, null)]
    public void The_shortcut_takes_the_action_of_the_screen_on_show(Screen screen, ControlKey key, int? loads)
    {
        using var run = new LevelRun();
        var p = run.Player;
        // Playing has no case, as the freshly loaded level is already that screen.
        switch (screen)
        {
            case Screen.Paused: p.pause(); break;
            case Screen.Win: DataScores.COUNT_DESTROYED_CROWS = 5; break;
            case Screen.LoseFirst: OutOfVegetables(run); break;
            case Screen.LoseTwo: OutOfVegetables(run); p.closeDialogLoseFirstAndShowDialogLoseTwo(); break;
            case Screen.ShopOverPause: p.pause(); p.openShop(); break;
            case Screen.SettingsOverPause: p.pause(); run.Get(SettingsDialog.DialogName).RequireComponent<SettingsDialog>().Open(); break;
        }
        run.H.Step(2);
        // Setting up the screen must not queue a load itself, or the result below would not be the
        // key's doing.
        Assert.Null(run.H.Rt.Scenes.PendingIndex);

        run.H.Rt.Controls.FeedKey(key, true);
        run.H.Step();
        Assert.Equal(loads, run.H.Rt.Scenes.PendingIndex);
        // A load asked for from the pause dialog must also set time running again.
        if (loads != null) Assert.Equal(1f, Time.TimeScale);
    }

    static void OutOfVegetables(LevelRun run)
    {
        // Emptying the level opens the first lose dialog, which LoseTwo needs before it can move
        // on to the second.
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
    }
}
