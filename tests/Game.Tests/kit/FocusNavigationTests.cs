/*
 * Searches each dialog for the buttons the arrow keys can reach and compares them with the buttons
 * that are usable in it. The theory builds a run that brings one dialog up, Reachable explores
 * breadth-first by replaying whole key paths, and ButtonsOf walks the scene tree for the expected
 * set. A button the arrows cannot reach fails the comparison, and so does a focus that leaves the
 * dialog. The last test tells which button Enter pressed from the scene index that is pending
 * afterwards.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Kit;

/// <summary>The focus ring: every button of every dialog reached by the arrow keys alone, and Enter pressing the focused button once the focus has moved.</summary>
public class FocusNavigationTests
{
    static readonly GameKey[] Arrows = [GameKey.Left, GameKey.Right, GameKey.Up, GameKey.Down];

    /// <summary>
    /// The step is part of the press: a fed key is handled in the next frame, so reading the focus
    /// without it would show the old state.
    /// </summary>
    static void Key(Harness h, GameKey key)
    {
        h.Rt.Pointer.FeedKey(key);
        h.Step();
    }

    /// <summary>
    /// Single throws when there is no navigator or more than one, so a missing focus ring fails
    /// here and not in a later comparison.
    /// </summary>
    static FocusNavigator Navigator(Harness h) => h.Rt.FindAll<FocusNavigator>().Single();

    /// <summary>Every button the focus reaches from the first arrow press, by any path of arrow presses.</summary>
    static HashSet<Button> Reachable(Harness h)
    {
        var seen = new HashSet<Button>();
        var paths = new Queue<List<GameKey>>();
        paths.Enqueue([GameKey.Down]);
        // Each path is replayed from a dropped focus, so its result does not depend on the path
        // tried before it.
        while (paths.Count > 0)
        {
            var path = paths.Dequeue();
            // a press on the dimmer in the corner drops the focus without pressing anything
            h.Click(new Vector2(2, h.Backend.ScreenSize.Y - 2));
            foreach (var key in path) Key(h, key);
            var at = Navigator(h).Focused;
            Assert.NotNull(at);
            Assert.True(h.Get("FocusRing").ActiveInHierarchy);
            Assert.Equal(at!.Owner, h.Get("FocusRing").Parent);
            // A path that ends on a known button is not extended, since the four continuations
            // from that button were queued when it was first reached. With n buttons this runs at
            // most 4n + 1 paths, so 21 for a dialog of five.
            if (!seen.Add(at) && path.Count > 1) continue;
            foreach (var key in Arrows) paths.Enqueue([.. path, key]);
            // Giving up returns the buttons found so far, so a search cut short shows up as
            // missing names in the caller's comparison.
            if (paths.Count > 4000) break;
        }
        return seen;
    }

    /// <summary>
    /// Collects the buttons a player could use now, in tree order. Hidden branches are still
    /// walked, but what lies in them fails the ActiveInHierarchy check itself.
    /// </summary>
    static List<Button> ButtonsOf(SceneObject dialog)
    {
        var found = new List<Button>();
        void Walk(SceneObject o)
        {
            if (o.GetComponent<Button>() is { IsInteractableInHierarchy: true } b && o.ActiveInHierarchy) found.Add(b);
            foreach (var child in o.Children) Walk(child);
        }
        Walk(dialog);
        return found;
    }

    /// <summary>
    /// Picks the set-up in the theory below. A value that none of its first three conditions names
    /// falls through to a LevelRun, so a new menu or social dialog has to be added to a condition
    /// as well as here.
    /// </summary>
    public enum Shown { MenuSettings, MenuControls, MenuShop, Leaderboard, Share, Login, AgeQuestion, LevelShop, TutorialInfo, Pause, PauseSettings, Win, LoseFirst, LoseTwo }

    [Theory]
    [InlineData(Shown.MenuSettings, SettingsDialog.DialogName)]
    [InlineData(Shown.MenuControls, ControlsDialog.DialogName)]
    [InlineData(Shown.MenuShop, "DialogShop")]
    [InlineData(Shown.Leaderboard, LeaderboardScreen.OverlayName)]
    [InlineData(Shown.Share, ShareScreen.OverlayName)]
    [InlineData(Shown.Login, LoginScreen.OverlayName)]
    [InlineData(Shown.AgeQuestion, AgeQuestion.DialogName)]
    [InlineData(Shown.LevelShop, "DialogShop")]
    [InlineData(Shown.TutorialInfo, "DialogTutorialInfo")]
    [InlineData(Shown.Pause, "DialogPause")]
    [InlineData(Shown.PauseSettings, SettingsDialog.DialogName)]
    [InlineData(Shown.Win, "DialogWin")]
    [InlineData(Shown.LoseFirst, "DialogLoseFirst")]
    [InlineData(Shown.LoseTwo, "DialogLoseTwo")]
    public void The_arrows_reach_every_button_of_the_dialog(Shown shown, string dialogName)
    {
        // The run is what gets disposed and h is what gets driven; for the tutorial both are the
        // same harness.
        IDisposable run;
        Harness h;
        if (shown is Shown.AgeQuestion or Shown.Login or Shown.Share)
        {
            // the age question of a first start; the login once an age is stored, then the share screen
            var social = new Social.SocialMenuRun(ageGiven: shown != Shown.AgeQuestion);
            (run, h) = (social, social.H);
            if (shown != Shown.AgeQuestion) social.UntilStarted();
            if (shown == Shown.Share)
            {
                // The share screen is reached by declining the login first; the Login case stops
                // before this click.
                social.Click("BtnDecline");
                social.Click("BtnShare");
            }
        }
        else if (shown == Shown.TutorialInfo)
        {
            h = GameHarness.WithGameScenes();
            run = h;
            h.Load(TutorialScene.Name);
        }
        else if (shown is Shown.MenuSettings or Shown.MenuControls or Shown.MenuShop or Shown.Leaderboard)
        {
            var menu = new MenuRun();
            (run, h) = (menu, menu.H);
            switch (shown)
            {
                case Shown.MenuShop: menu.Click("BtnShop"); break;
                case Shown.Leaderboard: h.Rt.FindAll<LeaderboardScreen>().Single().Open(); break;
                // Serves both MenuSettings and MenuControls: the controls dialog is opened from
                // the settings by the click after the switch.
                default: menu.Click("BtnSettings"); break;
            }
            if (shown == Shown.MenuControls) menu.Click("BtnControls");
        }
        else
        {
            var level = new LevelRun();
            (run, h) = (level, level.H);
            var p = level.Player;
            switch (shown)
            {
                case Shown.Pause: p.pause(); break;
                case Shown.LevelShop: p.openShop(); break;
                case Shown.PauseSettings: p.pause(); h.Step(); h.Click(h.Get("BtnSettings").RequireComponent<UiRect>().ScreenRect.Centre); break;
                // Nothing is opened directly here: five destroyed crows meet the win condition,
                // and the dialog comes up during the steps below.
                case Shown.Win: DataScores.COUNT_DESTROYED_CROWS = 5; break;
                case Shown.LoseFirst: foreach (var v in p.vegetables) Engine.Remove(v); break;
                // With no vegetables left the first lose dialog comes up by itself; the two steps
                // give it time to do so before it is exchanged for the second.
                case Shown.LoseTwo: foreach (var v in p.vegetables) Engine.Remove(v); h.Step(2); p.closeDialogLoseFirstAndShowDialogLoseTwo(); break;
            }
        }
        using (run)
        {
            h.Step(3);
            var dialog = h.Get(dialogName);
            Assert.True(dialog.ActiveInHierarchy);
            var all = ButtonsOf(dialog);
            Assert.NotEmpty(all);
            var reached = Reachable(h);
            // Checked first so that a focus that strayed outside the dialog is reported as such.
            // The names are then sorted, because the search and the tree walk find the buttons in
            // different orders.
            Assert.All(reached, b => Assert.Contains(b, all));
            Assert.Equal(all.Select(b => b.Owner.Name).Order(), reached.Select(b => b.Owner.Name).Order());
        }
    }

    [Fact]
    public void Enter_presses_the_main_button_until_an_arrow_moves_the_focus_then_the_focused_one()
    {
        // Each Enter leaves a scene change pending, so the two cases need a level run of their
        // own. From level 1, index 2 is the next level and index 1 the same level again.
        using (var run = new LevelRun())
        {
            DataScores.COUNT_DESTROYED_CROWS = 5;
            run.H.Step(3);
            Key(run.H, GameKey.Enter);
            Assert.Equal(2, run.H.Rt.Scenes.PendingIndex); // NEXT, the win dialog's main button
        }
        using (var run = new LevelRun())
        {
            DataScores.COUNT_DESTROYED_CROWS = 5;
            run.H.Step(3);
            Key(run.H, GameKey.Down); // on NEXT, the main button
            Key(run.H, GameKey.Left);
            Assert.Equal("BtnRetry", Navigator(run.H).Focused!.Owner.Name);
            Key(run.H, GameKey.Enter);
            Assert.Equal(1, run.H.Rt.Scenes.PendingIndex); // the retry, not NEXT
        }
    }
}
