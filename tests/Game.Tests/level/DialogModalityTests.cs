using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Level;

/// <summary>A level's dialogs on the modal layer: what Escape does in each, keys and presses under them, and dialogs over dialogs.</summary>
public class DialogModalityTests
{
    static void Key(LevelRun run, GameKey key)
    {
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    static void OutOfVegetables(LevelRun run)
    {
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
    }

    public enum Up { Pause, Shop, ShopOverPause, Win, LoseFirst, LoseTwo }

    /// <summary>Escape takes the top dialog's own way out: the pause dialog continues, the shop closes; the win and lose dialogs ignore it.</summary>
    [Theory]
    [InlineData(Up.Pause, "")]
    [InlineData(Up.Shop, "")]
    [InlineData(Up.ShopOverPause, "DialogPause")]
    [InlineData(Up.Win, "DialogWin")]
    [InlineData(Up.LoseFirst, "DialogLoseFirst")]
    [InlineData(Up.LoseTwo, "DialogLoseTwo")]
    public void Escape_takes_the_top_dialog_s_way_out_and_the_win_and_lose_dialogs_ignore_it(Up up, string leftUp)
    {
        using var run = new LevelRun();
        var p = run.Player;
        switch (up)
        {
            case Up.Pause: p.pause(); break;
            case Up.Shop: p.openShop(); break;
            case Up.ShopOverPause: p.pause(); p.openShop(); break;
            case Up.Win: DataScores.COUNT_DESTROYED_CROWS = 5; break;
            case Up.LoseFirst: OutOfVegetables(run); break;
            case Up.LoseTwo: OutOfVegetables(run); p.closeDialogLoseFirstAndShowDialogLoseTwo(); break;
        }
        run.H.Step();

        Key(run, GameKey.Escape);
        run.H.Step();

        var shown = new[] { p.dialogPause, p.dialogShop, p.dialogWin, p.dialogLoseFirst, p.dialogLoseTwo }
            .Where(d => d!.ActiveSelf).Select(d => d!.Name);
        Assert.Equal(leftUp, string.Join(",", shown));
        Assert.Equal(up is Up.ShopOverPause ? 0f : 1f, Time.TimeScale); // the pause dialog's way out resumes the game
        Assert.Equal(up is not Up.ShopOverPause, p.canvasGameInterface!.ActiveSelf); // hidden only while paused
    }

    [Fact]
    public void Under_the_win_dialog_the_skill_keys_and_buttons_and_the_pause_button_do_nothing()
    {
        using var run = new LevelRun(Skills.SkillRun.IceLevel);
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        Assert.True(run.Player.dialogWin!.ActiveSelf);

        foreach (var key in new[] { GameKey.D1, GameKey.D2, GameKey.D3 }) Key(run, key);
        foreach (var name in new[] { "BtnSkillGround", "BtnPause", "BtnAudio" })
            run.H.Click(run.Get(name).RequireComponent<UiRect>().ScreenRect.Centre);

        Assert.Equal((5, 5, 5), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.False(run.Player.dialogPause!.ActiveSelf);
        Assert.True(PlayerScript.isAudioOn);
    }

    [Fact]
    public void A_win_dialog_opened_over_the_second_lose_dialog_takes_Enter()
    {
        using var run = new LevelRun();
        OutOfVegetables(run);
        run.Player.closeDialogLoseFirstAndShowDialogLoseTwo();
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        var layer = run.H.Rt.FindAll<ModalLayer>().Single();
        Assert.Equal(["DialogWin"], layer.Open.Select(d => d.Owner.Name));

        Key(run, GameKey.Enter); // the win dialog's NEXT, not the lose dialog's RETRY
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The fifth crow falls while a lose dialog is up: the win dialog opens above it and the lose
    /// dialogs close, so a press on NEXT goes on to the next level and nothing of the lose dialog
    /// (the paid continue, "NO, THANKS", RETRY) can be pressed or comes back.
    /// </summary>
    [Theory]
    [InlineData(Up.LoseFirst)]
    [InlineData(Up.LoseTwo)]
    public void A_win_over_a_lose_dialog_closes_it_and_NEXT_pressed_on_the_win_dialog_loads_the_next_level(Up lose)
    {
        using var run = new LevelRun();
        DataScores.COUNT_GOLDS = 150;
        OutOfVegetables(run);
        if (lose == Up.LoseTwo) run.H.Click(run.Get("BtnNoThanks").RequireComponent<UiRect>().ScreenRect.Centre);
        Assert.True((lose == Up.LoseFirst ? run.Player.dialogLoseFirst : run.Player.dialogLoseTwo)!.ActiveSelf);

        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step(3);
        var layer = run.H.Rt.FindAll<ModalLayer>().Single();
        Assert.Equal(["DialogWin"], layer.Open.Select(d => d.Owner.Name));
        Assert.False(run.Player.dialogLoseFirst!.ActiveSelf);
        Assert.False(run.Player.dialogLoseTwo!.ActiveSelf);

        run.H.Click(run.Get("BtnNext").RequireComponent<UiRect>().ScreenRect.Centre);
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(150, DataScores.COUNT_GOLDS); // no continue paid (and no star lit: the crows were only counted)
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_presses_CONTINUE_in_the_pause_dialog_but_not_under_the_shop(bool shopOver)
    {
        using var run = new LevelRun();
        Key(run, GameKey.Escape);
        if (shopOver) run.Player.openShop();
        run.H.Step();

        Key(run, GameKey.Enter);
        run.H.Step();
        Assert.Equal(shopOver, run.Player.dialogPause!.ActiveSelf);
        Assert.Equal(shopOver, run.Player.dialogShop!.ActiveSelf);
        Assert.Equal(shopOver ? 0f : 1f, Time.TimeScale);
        Assert.Equal(1, run.H.Rt.Scenes.ActiveIndex);
    }

    /// <summary>The loading overlay covers the level from a retry until it has faded out: the skill buttons take no press then, and their keys none either.</summary>
    [Fact]
    public void While_the_loading_overlay_covers_the_level_the_skill_keys_do_nothing()
    {
        using var run = new LevelRun(Skills.SkillRun.IceLevel);
        var overlay = run.Get("LoadingWindow").RequireComponent<CanvasGroup>();
        var before = run.Player;
        foreach (var name in new[] { "BtnPause", "BtnRetry" }) run.H.Click(run.Get(name).RequireComponent<UiRect>().ScreenRect.Centre);
        run.H.StepUntil(() => !before.Exists && overlay.Alpha is > 0 and < 1, what: "the overlay fading over the new level");

        foreach (var key in new[] { GameKey.D1, GameKey.D2 }) Key(run, key);
        Assert.True(overlay.Alpha > 0);
        Assert.Equal((5, 5), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT));

        run.H.StepUntil(() => overlay.Alpha <= 0, what: "the overlay gone");
        Key(run, GameKey.D1);
        Assert.Equal(4, DataScores.SKILL_GROUND_COUNT);
    }

    [Fact]
    public void Under_the_shop_opened_over_the_pause_dialog_the_pause_buttons_get_no_press()
    {
        using var run = new LevelRun();
        run.Player.pause();
        run.Player.openShop();
        run.H.Step();
        foreach (var name in new[] { "BtnContinue", "BtnRetry", "BtnExit" })
            run.H.Click(run.Get(name).RequireComponent<UiRect>().ScreenRect.Centre);
        run.H.Step();

        Assert.True(run.Player.dialogPause!.ActiveSelf);
        Assert.Equal(1, run.H.Rt.Scenes.ActiveIndex);
        Assert.False(run.Player.isLevelLoading);
        Assert.Equal(0f, Time.TimeScale);
    }
}
