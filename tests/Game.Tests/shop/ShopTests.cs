/*
 * Exercises the shop's buying rules and display against static balances in DataScores. A test
 * builds its own ShopRun, sets or records gold and stocks after that, presses buttons, and then
 * compares the balances, labels, notices or toasts. Item purchases made by clicking first switch
 * to the items tab, because the shop opens on the gold tab. Two tests go past the pointer and call
 * the button event or the ButtonManager handlers directly, where several presses must share a
 * frame or the amounts alone matter. Time passes through harness steps, so whatever refreshes or
 * expires is checked after stepping a chosen amount.
 */
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.Shop;

/// <summary>Buying in the shop through its real buttons: gold packs, items at and under their price, the notice, tabs and counters.</summary>
public class ShopTests
{
    /// <summary>
    /// The last three numbers are what one sale adds to the quake, ice and cage stocks. For
    /// ItemGround, a press at 449 gold leaves everything as it was and shows a notice, and a press
    /// at 450 leaves 0 gold and three more quakes.
    /// </summary>
    [Theory]
    //          item            price  ground ice cage
    [InlineData("ItemGround", 450, 3, 0, 0)]
    [InlineData("ItemIce", 600, 0, 3, 0)]
    [InlineData("ItemBirdCage", 900, 0, 0, 3)]
    [InlineData("ItemBundle", 6500, 12, 12, 12)]
    [InlineData("ItemMegaBundle", 13000, 25, 25, 25)]
    public void An_item_sells_at_exactly_its_price_and_one_gold_short_shows_the_notice_and_changes_nothing(
        string item, int price, int ground, int ice, int cage)
    {
        using var run = new ShopRun();
        run.Manager.openShop();
        run.Click("BtnItems");
        // The stocks are recorded rather than assumed, so the checks measure the change and do not
        // depend on what a fresh run hands out.
        var (g0, i0, c0) = (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT);

        DataScores.COUNT_GOLDS = price - 1;
        run.Click($"TabItems/{item}/BtnBuy");
        Assert.Equal(price - 1, DataScores.COUNT_GOLDS);
        Assert.Equal((g0, i0, c0), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.Equal(1, run.Notices);

        // Gold is set to the exact price, which pins the comparison as "at least the price": a
        // shop that demanded more than the price would fail here.
        DataScores.COUNT_GOLDS = price;
        run.Click($"TabItems/{item}/BtnBuy");
        Assert.Equal(0, DataScores.COUNT_GOLDS);
        Assert.Equal((g0 + ground, i0 + ice, c0 + cage), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        // The notice from the refused press is still up at this moment, so a second one would
        // raise the count to 2.
        Assert.Equal(1, run.Notices); // no notice for a sale
    }

    /// <summary>
    /// Packs are on the tab the shop opens with, so no tab press comes first. The credit is checked
    /// as a difference from the gold held before, and the stocks and notices prove that a pack has
    /// no side effect and cannot be refused.
    /// </summary>
    [Theory]
    [InlineData("Gold300", 300)]
    [InlineData("Gold500", 500)]
    [InlineData("Gold1100", 1100)]
    [InlineData("Gold3600", 3600)]
    [InlineData("Gold6500", 6500)]
    [InlineData("Gold15000", 15000)]
    public void A_gold_pack_credits_exactly_its_amount_and_nothing_else(string pack, int amount)
    {
        using var run = new ShopRun();
        run.Manager.openShop();
        var (g0, i0, c0) = (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT);
        int gold = DataScores.COUNT_GOLDS;

        run.Click($"TabGolds/{pack}/BtnBuy");

        Assert.Equal(gold + amount, DataScores.COUNT_GOLDS);
        Assert.Equal((g0, i0, c0), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.Equal(0, run.Notices);
    }

    [Fact]
    public void The_gold_tab_says_its_gold_is_free_and_lists_each_amount()
    {
        // The shop is not opened here: Control walks the children by name, so the labels built
        // into the hidden dialog can be read without showing it.
        using var run = new ShopRun();
        Assert.Equal(ShopDialog.FreeGoldNote, run.Control("TabGolds/FreeCredits").RequireComponent<Platform.Ui.Text>().Value);
        Assert.Contains("FREE", run.Control("TabGolds/Gold300/BtnBuy/Label").RequireComponent<Platform.Ui.Text>().Value);
        Assert.Equal("+15000", run.Control("TabGolds/Gold15000/Amount").RequireComponent<Platform.Ui.Text>().Value);
        Assert.Equal("13000", run.Control("TabItems/ItemMegaBundle/BtnBuy/Label").RequireComponent<Platform.Ui.Text>().Value);
        Assert.Equal("+25 EACH", run.Control("TabItems/ItemMegaBundle/Grant").RequireComponent<Platform.Ui.Text>().Value);
    }

    [Fact]
    public void Five_unaffordable_presses_within_two_seconds_make_five_notices_each_gone_two_seconds_after_its_press()
    {
        using var run = new ShopRun();
        run.Manager.openShop();
        run.Click("BtnItems");
        // One gold under the price of 450, so all five presses are refused and the balance stays
        // the same throughout.
        DataScores.COUNT_GOLDS = 449;
        var pressedAt = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            run.Click("TabItems/ItemGround/BtnBuy"); // press and release: two frames
            // Taken after the click's frames have run, so it can lie slightly later than the
            // moment the notice appeared. The margin of 0.05 s used below absorbs that.
            pressedAt.Add(run.H.Rt.Time.ScaledTime);
            run.H.StepSeconds(0.2f);
        }
        // The pauses add up to about a second, so the first notice has not yet reached its two
        // seconds when the fifth is counted.
        Assert.Equal(5, run.Notices);
        Assert.Equal(449, DataScores.COUNT_GOLDS);

        // Each notice goes at its own press time + 2 s: the count falls one by one.
        for (int gone = 1; gone <= 5; gone++)
        {
            // The check brackets the due time: one look just before it and one 0.1 s later.
            // Presses are at least 0.2 s apart, so a single notice expires inside that window. For
            // the first one the count goes from 5 to 4, for the last from 1 to 0.
            double due = pressedAt[gone - 1] + ButtonManager.NoticeSeconds;
            run.H.StepUntil(() => run.H.Rt.Time.ScaledTime >= due - 0.05, what: "shortly before notice " + gone + " is due");
            Assert.Equal(6 - gone, run.Notices);
            run.H.StepSeconds(0.1f);
            Assert.Equal(5 - gone, run.Notices);
        }
    }

    [Fact]
    public void The_shop_opens_on_the_gold_tab_and_the_tab_buttons_switch_with_the_shown_tab_not_clickable()
    {
        using var run = new ShopRun();
        var m = run.Manager;
        Assert.False(run.Dialog.ActiveSelf);

        m.openShop();
        AssertTab(m, golds: true);
        run.Click("BtnGolds"); // the tab on show does not react
        AssertTab(m, golds: true);

        run.Click("BtnItems");
        AssertTab(m, golds: false);
        m.openShop(); // already open: stays on the items tab
        AssertTab(m, golds: false);

        run.Click("BtnGolds");
        AssertTab(m, golds: true);
        // The shop is closed while the items tab is on show, so that the gold tab after reopening
        // proves a reset and not a leftover state.
        run.Click("BtnItems");
        run.Click("BtnClose");
        Assert.False(run.Dialog.ActiveSelf);
        m.closeShop(); // closed already: nothing happens
        Assert.False(run.Dialog.ActiveSelf);
        m.openShop(); // reopening lands on the gold tab
        AssertTab(m, golds: true);
    }

    /// <summary>
    /// Checks the whole tab state at once: exactly one tab is active, and the button of that tab is
    /// the one that cannot be pressed. With golds true, the gold tab is shown, btnGolds is locked
    /// and btnItems can be pressed.
    /// </summary>
    static void AssertTab(ButtonManager m, bool golds)
    {
        Assert.True(m.dialogShop!.ActiveSelf);
        Assert.Equal(golds, m.tabGolds!.ActiveSelf);
        Assert.Equal(!golds, m.tabItems!.ActiveSelf);
        Assert.Equal(!golds, m.btnGolds!.Interactable);
        Assert.Equal(golds, m.btnItems!.Interactable);
    }

    [Fact]
    public void Counters_refresh_once_a_second_and_only_while_the_dialog_is_shown()
    {
        using var run = new ShopRun();
        var m = run.Manager;
        DataScores.COUNT_GOLDS = 1234;
        // Long enough for two refreshes of a once-a-second routine, so a counter still at "0"
        // shows that the hidden dialog holds the writes back.
        run.H.StepSeconds(2.5f);
        Assert.Equal("0", run.Counter(m.countGolds)); // hidden: never written

        run.OpenAndRefresh();
        Assert.Equal("1234", run.Counter(m.countGolds));
        Assert.Equal(DataScores.SKILL_GROUND_COUNT.ToString(), run.Counter(m.countSkillGround));
        Assert.Equal(DataScores.SKILL_ICE_COUNT.ToString(), run.Counter(m.countSkillIce));
        Assert.Equal(DataScores.SKILL_BIRD_CAGE_COUNT.ToString(), run.Counter(m.countSkillBirdCage));

        // A purchase shows at the next tick, not at once.
        run.Click("BtnItems");
        // Changed behind the counter's back: 500 minus the price of 450 leaves 50, a value the
        // label has not shown before, so its appearance marks the refresh after the sale.
        DataScores.COUNT_GOLDS = 500;
        run.Click("TabItems/ItemGround/BtnBuy");
        Assert.Equal(50, DataScores.COUNT_GOLDS);
        Assert.NotEqual("50", run.Counter(m.countGolds));
        // Fails if the label has not reached 50 within 70 frames. The returned frame count must be
        // above zero, which confirms that the text did not change together with the purchase.
        int frames = run.H.StepUntil(() => run.Counter(m.countGolds) == "50", maxFrames: 70, what: "gold counter at 50");
        Assert.True(frames > 0);
        Assert.Equal(DataScores.SKILL_GROUND_COUNT.ToString(), run.Counter(m.countSkillGround));

        // Closed: the counters stand still, though the routine goes on (its object is never hidden).
        m.closeShop();
        DataScores.COUNT_GOLDS = 777;
        run.H.StepSeconds(3f);
        Assert.Equal("50", run.Counter(m.countGolds));
        run.OpenAndRefresh();
        Assert.Equal("777", run.Counter(m.countGolds));
        Assert.True(m.Owner.ActiveInHierarchy);
        // Walks from the manager's object up to the root. If the dialog were found on that path,
        // hiding it would also deactivate the object that runs the refresh routine.
        for (var o = m.Owner; o != null; o = o.Parent) Assert.NotSame(run.Dialog, o);
    }

    [Fact]
    public void Rapid_presses_buy_while_the_gold_lasts_and_never_take_gold_below_zero()
    {
        using var run = new ShopRun();
        run.Manager.openShop();
        run.Click("BtnItems");
        DataScores.COUNT_GOLDS = 1000;
        int ground = DataScores.SKILL_GROUND_COUNT;
        var button = run.Control("TabItems/ItemGround/BtnBuy").RequireComponent<Platform.Ui.Button>();
        // Invoking the event skips the pointer, whose press and release would take two frames per
        // click. With 1000 gold, two presses succeed at 450 each, leaving 100 gold and 2 x 3 = 6
        // more quakes; the other four are refused and leave four notices.
        for (int i = 0; i < 6; i++) button.OnClick.Invoke(); // six presses in one frame
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.Equal(ground + 6, DataScores.SKILL_GROUND_COUNT);
        run.H.Step();
        Assert.Equal(4, run.Notices);
    }

    [Fact]
    public void Gold_packs_pressed_at_the_top_of_the_range_stop_at_the_largest_amount_instead_of_wrapping_negative()
    {
        using var run = new ShopRun();
        // Adding 15000 to a value 100 below the int limit would wrap to a negative number in plain
        // arithmetic. The second pack then starts from the limit itself and must leave it there.
        DataScores.COUNT_GOLDS = int.MaxValue - 100;
        run.Manager.buy15000Golds();
        run.Manager.buy300Golds();
        Assert.Equal(int.MaxValue, DataScores.COUNT_GOLDS);

        // The same rule for stocks: the mega bundle grants 25 where there is room for 3. Gold is
        // set back to 13000 so that the purchase can be paid for.
        DataScores.SKILL_ICE_COUNT = int.MaxValue - 3;
        DataScores.COUNT_GOLDS = 13000;
        run.Manager.buyItemFor13000();
        Assert.Equal(int.MaxValue, DataScores.SKILL_ICE_COUNT);
    }

    [Fact]
    public void LoadLevel_loads_the_scene_of_that_build_index_and_ignores_one_outside_the_list()
    {
        using var run = new ShopRun();
        // The run registers two scenes, at indices 0 and 1, so 7 lies past the end and -1 before
        // the start. A frame is stepped before looking, so that a load requested by either call
        // would have shown.
        run.Manager.LoadLevel(7);
        run.Manager.LoadLevel(-1);
        run.H.Step();
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);

        run.Manager.LoadLevel(1);
        run.H.Step();
        Assert.Equal(1, run.H.Rt.Scenes.ActiveIndex);
        Assert.NotNull(run.H.Rt.Find("OtherScene"));
    }

    /// <summary>
    /// Returns the text of the last live toast in the object list, or null when there is none; the
    /// null checks below rely on that. A toast without its Pill or Text child makes the lookup
    /// throw instead of passing as "no toast".
    /// </summary>
    static string? Toast(ShopRun run) =>
        run.H.Rt.AllObjects.LastOrDefault(o => o.Name == "Toast" && o.Exists)?.FindChild("Pill")!.FindChild("Text")!.RequireComponent<Platform.Ui.Text>().Value;

    [Theory]
    [InlineData("TabItems/ItemGround/BtnBuy", 450, "+3 Quake")]
    [InlineData("TabItems/ItemIce/BtnBuy", 600, "+3 Ice")]
    [InlineData("TabItems/ItemBirdCage/BtnBuy", 900, "+3 Cage")]
    [InlineData("TabItems/ItemMegaBundle/BtnBuy", 13000, "+25 Quake, Ice and Cage")]
    [InlineData("TabGolds/Gold1100/BtnBuy", 0, "+1100 Gold")]
    public void A_sale_says_what_it_gave_in_a_toast_and_a_refused_one_shows_none(string button, int price, string toast)
    {
        using var run = new ShopRun();
        run.Manager.openShop();
        if (button.StartsWith("TabItems", StringComparison.Ordinal)) run.Click("BtnItems");
        // A price of 0 marks the gold pack row, which has no refused case to try.
        if (price > 0)
        {
            DataScores.COUNT_GOLDS = price - 1;
            run.Click(button);
            Assert.Null(Toast(run));
        }
        DataScores.COUNT_GOLDS = price;
        run.Click(button);
        Assert.Equal(toast, Toast(run));
        run.H.StepSeconds(3f);
        Assert.Null(Toast(run)); // gone after its short while
    }

    [Fact]
    public void Price_buttons_are_grey_while_the_gold_does_not_cover_them_and_change_at_once_with_a_sale_or_a_credit()
    {
        using var run = new ShopRun();
        DataScores.COUNT_GOLDS = 500;
        run.Manager.openShop();
        run.Click("BtnItems");
        // Compares each buy button's picture with the affordable one and joins the results in
        // order of price, so the expected string reads from the cheapest item to the dearest. It
        // also works while the items tab is hidden, as the last check needs.
        string Looks() => string.Join(" ", new[] { "ItemGround", "ItemIce", "ItemBirdCage", "ItemBundle", "ItemMegaBundle" }
            .Select(item => run.Control($"TabItems/{item}/BtnBuy").RequireComponent<Platform.Ui.Image>().Picture == HarvestSling.Game.Shop.ShopPrice.Affordable ? "green" : "grey"));
        Assert.Equal("green grey grey grey grey", Looks());

        run.Click("TabItems/ItemGround/BtnBuy");
        Assert.Equal("grey grey grey grey grey", Looks()); // 50 gold left
        run.Click("TabItems/ItemIce/BtnBuy");              // still pressable: the notice says why not
        Assert.Equal(1, run.Notices);

        run.Click("BtnGolds");
        run.Click("TabGolds/Gold15000/BtnBuy");
        // 50 + 15000 = 15050 gold covers even the mega bundle at 13000. No time is stepped after
        // the click, so the change does not wait for the counters' refresh.
        Assert.Equal("green green green green green", Looks());
    }
}
