/*
 * Follows a skill from key, button or direct call to the stock it spends and the dialogs it opens.
 * Keys go through the Key helper, which feeds one and runs a frame; direct calls to PlayerScript
 * avoid that frame, so many uses can fall into one. Stocks are static and shared with the shop, so
 * tests that need particular amounts set them after building the LevelRun. A skill used with an
 * empty stock opens the shop, which several tests use to reach the Escape handling.
 */
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.Tests.Skills.SkillRun;

namespace HarvestSling.Game.Tests.Skills;

/// <summary>Skills from the buttons and keys, during pause, pressed in bursts and after their targets are gone.</summary>
public class SkillInputTests
{
    /// <summary>
    /// Feeds the key and steps once, so that the frame's input handling has seen it before the
    /// caller checks the result.
    /// </summary>
    static void Key(LevelRun run, GameKey key)
    {
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    [Fact]
    public void Keys_1_2_3_and_the_skill_buttons_use_quake_ice_and_cage()
    {
        using var run = new LevelRun(IceLevel);
        Key(run, GameKey.D1);
        Assert.Equal(4, DataScores.SKILL_GROUND_COUNT);
        Assert.Equal("Background", run.Animator("Background").CurrentStateName);
        Key(run, GameKey.D2);
        Assert.Equal(4, DataScores.SKILL_ICE_COUNT);
        Assert.Empty(run.LiveIce());
        Key(run, GameKey.D3); // no cage on this level
        Assert.Equal(5, DataScores.SKILL_BIRD_CAGE_COUNT);

        // The same skill through its on-screen button: the quake stock goes from 4 to 3, so key
        // and button spend from one stock.
        run.H.Click(run.Get("BtnSkillGround").RequireComponent<UiRect>().ScreenRect.Centre);
        Assert.Equal(3, DataScores.SKILL_GROUND_COUNT);
    }

    [Fact]
    public void While_paused_the_skill_keys_do_nothing_and_skills_called_anyway_neither_throw_nor_go_below_zero()
    {
        using var run = new LevelRun(CageLevel);
        Key(run, GameKey.Escape);
        Assert.True(run.Player.dialogPause!.ActiveSelf);
        Key(run, GameKey.D1);
        Key(run, GameKey.D3);
        Assert.Equal((5, 5, 5), Stocks);
        Assert.True(run.Player.cage!.Exists);

        // With one of each, the first round spends the quake and the cage. Later rounds find the
        // quake stock empty and the cage gone, while the ice skill has nothing to remove and keeps
        // its one.
        SetStocks(1, 1, 1);
        for (int i = 0; i < 3; i++)
        {
            run.Player.usingSkillGround();
            run.Player.usingSkillIce();
            run.Player.usingSkillBirdCage();
            run.H.Step();
        }
        Assert.Equal((0, 1, 0), Stocks); // no ice on this level: that stock stays
        Assert.False(run.Player.cage.Exists);

        Assert.True(run.Player.dialogShop!.ActiveInHierarchy); // the empty quake stock opened the shop
        // The shop lies over the pause dialog, so Escape peels them off one at a time: the first
        // press closes the shop and leaves the pause, the second ends the pause and puts the time
        // scale back to 1.
        Key(run, GameKey.Escape);
        Assert.False(run.Player.dialogShop.ActiveInHierarchy);
        Assert.True(run.Player.dialogPause.ActiveSelf);
        Key(run, GameKey.Escape);
        Assert.False(run.Player.dialogPause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        run.H.StepSeconds(1.2f);
        Assert.Equal("0", run.Player.countSkillGround!.Value);
    }

    [Fact]
    public void Escape_closes_the_shop_a_skill_opened_and_only_the_next_escape_pauses()
    {
        using var run = new LevelRun(IceLevel);
        // Empty stocks make the quake key open the shop instead of shaking the level.
        SetStocks(0, 0, 0);
        Key(run, GameKey.D1);
        Assert.True(run.Player.dialogShop!.ActiveInHierarchy);

        Key(run, GameKey.Escape);
        Assert.False(run.Player.dialogShop.ActiveInHierarchy);
        Assert.False(run.Player.dialogPause!.ActiveSelf);

        Key(run, GameKey.Escape);
        Assert.True(run.Player.dialogPause.ActiveSelf);
    }

    [Theory]
    [InlineData(IceLevel, 1)]
    [InlineData(CageLevel, 1)]
    [InlineData(IceLevel, 3)]
    public void A_burst_of_presses_in_one_frame_spends_one_stock_per_thing_removed_and_never_below_zero(int level, int stock)
    {
        using var run = new LevelRun(level);
        SetStocks(stock, stock, stock);
        // Eight rounds exceed both stocks tried. A quake costs one per press until none is left,
        // while one ice or cage use removes all there is to remove. On the ice level with 3 of
        // each, that leaves 0 quakes, 2 ice and 3 cages.
        for (int i = 0; i < 8; i++)
        {
            run.Player.usingSkillIce();
            run.Player.usingSkillBirdCage();
            run.Player.usingSkillGround();
        }
        run.H.Step();

        Assert.Equal(0, DataScores.SKILL_GROUND_COUNT);
        bool ice = level == IceLevel, cage = level == CageLevel;
        Assert.Equal(ice ? stock - 1 : stock, DataScores.SKILL_ICE_COUNT);
        Assert.Equal(cage ? stock - 1 : stock, DataScores.SKILL_BIRD_CAGE_COUNT);
        // One shatter per block, five in all; a higher number would mean that a later press in the
        // burst had shattered the same blocks again.
        Assert.Equal(ice ? 5 : 0, run.Named("IceShatter").Count);
        Assert.Empty(run.LiveIce());
        Assert.True(run.Player.dialogShop!.ActiveSelf); // the quake ran out of stock
    }

    [Fact]
    public void Skills_pressed_over_many_frames_with_shop_purchases_between_never_throw_or_go_negative()
    {
        using var run = new LevelRun(CageLevel);
        var shop = run.H.Rt.FindAll<ButtonManager>().Single();
        SetStocks(2, 0, 1);
        DataScores.COUNT_GOLDS = 1000;
        var actions = new Action[]
        {
            run.Player.usingSkillGround, run.Player.usingSkillIce, run.Player.usingSkillBirdCage,
            shop.buyItemGroundFor450, shop.buyItemIceFor600, run.Player.openShop, run.Player.openTabItems, shop.closeShop,
        };
        // The fixed seed repeats the same order of actions from run to run, so a failure can be
        // reproduced.
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            actions[random.Next(actions.Length)]();
            // Stepping on every third action leaves groups of three calls sharing a frame, which
            // mixes bursts with normal play.
            if (i % 3 == 0) run.H.Step();
            Assert.True(DataScores.SKILL_GROUND_COUNT >= 0 && DataScores.SKILL_ICE_COUNT >= 0 && DataScores.SKILL_BIRD_CAGE_COUNT >= 0);
            Assert.True(DataScores.COUNT_GOLDS >= 0);
        }
        // Longer than the two seconds a notice lives, so even one from the last action must be
        // gone.
        run.H.StepSeconds(2.1f);
        Assert.Empty(run.Named("NotEnoughGold"));
    }
}
