/*
 * Checks laid-out screen rectangles, not drawn pixels, to see that notices keep off the controls
 * around them. Each test builds the real scenes at one window size, drives the game into the state
 * that raises its notice, and compares `ScreenRect` values. The two gold tests spend more than the
 * player has, then share `NoticeBox` to find the notice and `AssertClear` to hold it against named
 * parts of a dialog. The badge test builds its own harness with a probe that finds no network, and
 * takes its obstacles from the `Uncovered` filter instead of a fixed list.
 */
using HarvestSling.Game.Tests.Level;
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// Where the notices sit at each of the four window sizes: the not-enough-gold notice clear of the
/// dialog's title and the shop's tab row, the offline badge clear of every button, the HUD and
/// every dialog.
/// </summary>
public class NoticePlacementTests
{
    public static TheoryData<int, int> Sizes()
    {
        var sizes = new TheoryData<int, int>();
        foreach (var (w, h) in LookShots.Sizes) sizes.Add(w, h);
        return sizes;
    }

    /// <summary>
    /// Answers with an already completed task, so the game learns that the network is away without
    /// real waiting, and the badge can be up after a few steps.
    /// </summary>
    sealed class NoNetwork : IReachabilityProbe
    {
        public Task<bool> Probe() => Task.FromResult(false);
    }

    static RectF ScreenRect(SceneObject o) => o.RequireComponent<UiRect>().ScreenRect;

    /// <summary>
    /// `Single` throws when there is no live notice or more than one, so this also proves that the
    /// refused purchase raised exactly one. The rectangle is that of the inner `Box`, not of the
    /// object that holds it.
    /// </summary>
    static RectF NoticeBox(Harness h) => ScreenRect(h.Rt.AllObjects.Single(o => o.Name == "NotEnoughGold" && o.Exists).FindChild("Box")!);

    static void AssertClear(RectF notice, SceneObject of, string what)
    {
        var rect = ScreenRect(of);
        Assert.False(notice.Overlaps(rect), $"the notice {notice} covers {what} ({of.Name} at {rect})");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_not_enough_gold_notice_is_clear_of_the_shop_s_title_and_tab_row(int width, int height)
    {
        using var run = new MenuRun(width: width, height: height);
        var shop = run.H.Rt.FindAll<ButtonManager>().Single();
        shop.openShop();
        shop.openTabItems();
        // The gold is emptied after the shop is open and before the click, so the purchase has to
        // be refused.
        DataScores.COUNT_GOLDS = 0;
        run.H.Click(ScreenRect(shop.tabItems!.FindChild("ItemGround")!.FindChild("BtnBuy")!).Centre);

        var notice = NoticeBox(run.H);
        var panel = shop.dialogShop!.FindChild("Panel")!;
        AssertClear(notice, panel.FindChild("Ribbon")!, "the title");
        foreach (var row in new[] { "BtnGolds", "BtnItems", "Counters" }) AssertClear(notice, panel.FindChild(row)!, "the tab row");
        // The overlap checks alone would also pass for a notice far away from the dialog, so its
        // centre must lie inside the panel as well.
        Assert.True(ScreenRect(panel).Contains(notice.Centre), "the notice stands over the shop's content");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_not_enough_gold_notice_of_a_refused_continue_is_clear_of_the_lose_dialog_s_title_offer_and_gold(int width, int height)
    {
        using var run = new LevelRun(width: width, height: height);
        // 40 gold has to stay below the price of continuing: if the purchase went through, no
        // notice would appear and `NoticeBox` would throw.
        DataScores.COUNT_GOLDS = 40;
        // Taking away the player's vegetables loses the level without playing it, and the steps
        // that follow let the lose dialog come up before its button is looked for.
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
        run.H.Click(ScreenRect(run.Get("BtnContinueForGold")).Centre);

        var notice = NoticeBox(run.H);
        var panel = run.Player.dialogLoseFirst!.FindChild("Panel")!;
        AssertClear(notice, panel.FindChild("Ribbon")!, "the title");
        AssertClear(notice, panel.FindChild("Offer")!, "the offer");
        AssertClear(notice, panel.FindChild("GoldLoseFirst")!, "the gold the player has");
    }

    /// <summary>Everything the badge must leave uncovered in the scene now: shown buttons, the HUD, shown dialogs' panels.</summary>
    static IEnumerable<SceneObject> Uncovered(Harness h) => h.Rt.AllObjects.Where(o => o.Exists && o.ActiveInHierarchy && o.GetComponent<UiRect>() != null
        && (o.GetComponent<Button>() != null || o.Parent?.Name == "Hud" || o.Name is "Title" or "GoldCountPanel" or "StarsCountPanel" or "LevelMap" or "Panel"));

    /// <summary>
    /// `Menu` loads scene 0 and the other values load level 1. A value added here without a case in
    /// the test's switch would be tested as a plain running level.
    /// </summary>
    public enum Screen { Menu, Level, LevelPaused, LevelLost, LevelWon, LevelShop }

    public static TheoryData<Screen, int, int> Screens()
    {
        var data = new TheoryData<Screen, int, int>();
        foreach (var screen in Enum.GetValues<Screen>())
            foreach (var (w, h) in LookShots.Sizes) data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_offline_badge_covers_no_button_no_HUD_and_no_dialog(Screen screen, int width, int height)
    {
        // `with` copies the prepared services and replaces only the probe.
        var services = GameHarness.PastFirstStartServices() with { Probe = new NoNetwork() };
        using var h = GameHarness.WithGameScenes(width, height, services);
        h.Load(screen == Screen.Menu ? 0 : 1);
        var player = screen == Screen.Menu ? null : h.Rt.FindAll<PlayerScript>().Single();
        // `Menu` and `Level` need no case, because loading the scene already gives their state.
        switch (screen)
        {
            case Screen.LevelPaused: player!.pause(); break;
            case Screen.LevelLost: foreach (var v in player!.vegetables) Engine.Remove(v); break;
            // The count is set directly, which wins the level without a shot being fired.
            case Screen.LevelWon: DataScores.COUNT_DESTROYED_CROWS = 5; break;
            case Screen.LevelShop: player!.openShop(); break;
        }
        h.Step(3);

        var badge = h.Get(ConnectivityNotice.ObjectName);
        Assert.True(badge.ActiveInHierarchy, "the badge is up while the network is away");
        var at = ScreenRect(badge);
        Assert.True(at.X >= 0 && at.XMax <= width && at.Y >= 0 && at.YMax <= height, $"the badge {at} is on the screen");
        // The badge is left out because it would overlap itself if the filter picked it up.
        // Overlaps are gathered into a list, so a failure names every covered object and not just
        // the first.
        var covered = Uncovered(h).Where(o => o != badge && ScreenRect(o).Overlaps(at)).Select(o => $"{o.Name} {ScreenRect(o)}").ToList();
        Assert.True(covered.Count == 0, $"the badge {at} covers: {string.Join(", ", covered)}");
    }
}
