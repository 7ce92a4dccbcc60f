/*
 * Checks that a notice and a toast are drawn above the open dialog and vanish on time. Both tests
 * open a dialog in a level run, compare canvas sort orders through TopDialogOrder, then step the
 * clock past the lifetime.
 */
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Kit;

/// <summary>Notices and toasts of the interface kit: over every dialog, letting the pointer through, gone when their time is up.</summary>
public class NoticeTests
{
    /// <summary>
    /// Needs an open dialog: Top is dereferenced without a check.
    /// </summary>
    static int TopDialogOrder(LevelRun run) => run.H.Rt.FindAll<ModalLayer>().Single().Top!.Owner.RequireComponent<Canvas>().SortOrder;

    [Fact]
    public void The_not_enough_gold_notice_shows_over_the_lose_dialog_it_was_asked_from_and_takes_no_press()
    {
        using var run = new LevelRun();
        // Less than the continue costs, so the click on the offer brings the notice and not a
        // purchase.
        DataScores.COUNT_GOLDS = 10;
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
        var offer = run.Get("BtnContinueForGold").RequireComponent<UiRect>().ScreenRect.Centre;
        run.H.Click(offer);

        var notice = run.H.Rt.AllObjects.Single(o => o.Name == "NotEnoughGold" && o.Exists);
        Assert.True(notice.RequireComponent<Canvas>().SortOrder > TopDialogOrder(run));
        // Looks two levels down; an object without an Image passes.
        Assert.All(notice.Children.SelectMany(c => new[] { c }.Concat(c.Children)),
            o => Assert.False(o.GetComponent<Image>() is { RaycastTarget: true }));
        run.H.StepSeconds(ButtonManager.NoticeSeconds + 0.1f);
        Assert.False(notice.Exists);
    }

    [Fact]
    public void A_toast_stays_its_time_over_the_pause_dialog_while_the_game_stands_still_then_goes()
    {
        using var run = new LevelRun();
        run.Player.pause();
        var toast = UiKit.Toast("+3 Quake", seconds: 2f);
        run.H.Step();
        Assert.Equal("+3 Quake", toast.FindChild("Text")!.RequireComponent<Text>().Value);
        Assert.True(toast.RequireComponent<Canvas>().SortOrder > TopDialogOrder(run));

        // About 1.92 s have passed after this and 2.12 s after the next wait, on either side of
        // the 2 s. Time.TimeScale is 0, so the toast cannot be counting scaled time.
        run.H.StepSeconds(1.9f);
        Assert.True(toast.Exists);
        Assert.Equal(0f, Time.TimeScale);
        run.H.StepSeconds(0.2f);
        Assert.False(toast.Exists);
    }
}
