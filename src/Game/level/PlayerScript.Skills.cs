using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Render;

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
    /// <summary>Normalised time the quake animations start from.</summary>
    public const float QuakeStart = 0.25f;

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
        Quake(animatorBackground, "Background");
        Quake(animatorPlayArea, "PlayArea");
        quakeSound?.Play();
        ShowNumber(countSkillGround, DataScores.SKILL_GROUND_COUNT);
    }

    static void Quake(Animator? animator, string state)
    {
        if (animator is not { Exists: true }) return;
        animator.Enabled = true;
        animator.Play(state, 0, QuakeStart);
    }

    public void usingSkillIce()
    {
        if (!SkillStockRule.CanUse(DataScores.SKILL_ICE_COUNT)) { openShop(); return; }
        isVegetableFly = true;
        foreach (var ice in icesCube)
            if (Present(ice)) countIcesLive++;
        if (countIcesLive < 1) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillStockRule.Use(ref DataScores.SKILL_ICE_COUNT);
        ShowNumber(countSkillIce, DataScores.SKILL_ICE_COUNT);
        foreach (var ice in icesCube)
        {
            if (!Present(ice)) continue;
            Effects.Explode(explosionPrefab, ice!.Position);
            Effects.Explode(iceShatterPrefab, ice.Position);
            Engine.Remove(ice);
        }
        countIcesLive = 0;
    }

    public void usingSkillBirdCage()
    {
        if (!SkillStockRule.CanUse(DataScores.SKILL_BIRD_CAGE_COUNT)) { openShop(); return; }
        isVegetableFly = true;
        if (!Present(cage)) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillStockRule.Use(ref DataScores.SKILL_BIRD_CAGE_COUNT);
        ShowNumber(countSkillBirdCage, DataScores.SKILL_BIRD_CAGE_COUNT);
        Effects.Explode(explosionPrefab, cage!.Position);
        Effects.Explode(cageBreakPrefab, cage.Position);
        Engine.Remove(cage);
        if (crowInCageCircleCollider2D != null) crowInCageCircleCollider2D.Enabled = true;
    }

    static bool Present(SceneObject? o) => o is { Exists: true, RemovalRequested: false };

    public void openShop()
    {
        if (dialogShop is { ActiveSelf: false }) dialogShop.SetActive(true);
    }

    public void openTabItems() => Shop.ShopTabs.Switch(tabItems, tabGolds, btnItems, btnGolds);
}
