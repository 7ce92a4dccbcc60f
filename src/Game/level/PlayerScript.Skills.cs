using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>
/// The three skills, each paid with one stock: the ground quake shakes the scene and releases the
/// structures, the ice skill shatters every ice block left, the bird-cage skill bursts the cage
/// and frees its crow. A skill with no stock opens the in-level shop instead. Any use with stock
/// wakes the crows and blocks just as a launch does; a use that finds nothing left to remove
/// costs nothing. Objects whose removal is already requested (broken by a hit, or by a press
/// earlier in the same frame) count as gone, so no second stock is spent on them.
/// </summary>
public partial class PlayerScript
{
    /// <summary>Extra burst left with each shattered ice block, besides the explosion.</summary>
    public Template? iceShatterPrefab;
    /// <summary>Extra burst left where the cage skill bursts the cage, besides the explosion.</summary>
    public Template? cageBreakPrefab;
    /// <summary>Rumble played by the ground quake.</summary>
    public SoundSource? quakeSound;

    public void usingSkillGround()
    {
        if (!SkillStockRule.CanUse(DataScores.SKILL_GROUND_COUNT)) { openShop(); return; }
        isVegetableFly = true;
        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillStockRule.Use(ref DataScores.SKILL_GROUND_COUNT);
        SkillActions.Quake(animatorBackground, animatorPlayArea, quakeSound);
        ShowNumber(countSkillGround, DataScores.SKILL_GROUND_COUNT);
    }

    public void usingSkillIce()
    {
        if (!SkillStockRule.CanUse(DataScores.SKILL_ICE_COUNT)) { openShop(); return; }
        isVegetableFly = true;
        countIcesLive += SkillActions.CountPresent(icesCube);
        if (countIcesLive < 1) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillStockRule.Use(ref DataScores.SKILL_ICE_COUNT);
        ShowNumber(countSkillIce, DataScores.SKILL_ICE_COUNT);
        SkillActions.ShatterIce(icesCube, explosionPrefab, iceShatterPrefab);
        countIcesLive = 0;
    }

    public void usingSkillBirdCage()
    {
        if (!SkillStockRule.CanUse(DataScores.SKILL_BIRD_CAGE_COUNT)) { openShop(); return; }
        isVegetableFly = true;
        if (!SkillActions.Present(cage)) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillStockRule.Use(ref DataScores.SKILL_BIRD_CAGE_COUNT);
        ShowNumber(countSkillBirdCage, DataScores.SKILL_BIRD_CAGE_COUNT);
        SkillActions.BreakCage(cage!, explosionPrefab, cageBreakPrefab, crowInCageCircleCollider2D);
    }

    public void openShop()
    {
        if (dialogShop is { ActiveSelf: false }) dialogShop.SetActive(true);
    }

    public void openTabItems() => Shop.ShopTabs.Switch(tabItems, tabGolds, btnItems, btnGolds);
}
