using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>
/// The tutorial's three skills, doing to the scene what a level's do (<see cref="SkillActions"/>)
/// but free: no stock is checked, used or shown, whatever the stocks hold, and the flag they set
/// first is the tutorial's launch flag. The step operations run each one at most once per panel.
/// </summary>
public partial class TutorialManager
{
    /// <summary>Extra burst left with each shattered ice block, besides the explosion.</summary>
    public Template? iceShatterPrefab;
    /// <summary>Extra burst left where the cage skill bursts the cage, besides the explosion.</summary>
    public Template? cageBreakPrefab;
    /// <summary>Rumble played by the ground quake.</summary>
    public SoundSource? quakeSound;

    public void usingSkillGround()
    {
        isVegetableFly = true;
        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillActions.Quake(animatorBackground, animatorPlayArea, quakeSound);
    }

    public void usingSkillIce()
    {
        isVegetableFly = true;
        countIcesLive += SkillActions.CountPresent(icesCube);
        if (countIcesLive < 1) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillActions.ShatterIce(icesCube, explosionPrefab, iceShatterPrefab);
        countIcesLive = 0;
    }

    public void usingSkillBirdCage()
    {
        isVegetableFly = true;
        if (!SkillActions.Present(cage)) return;

        DataScores.IS_FIRST_WALL_COLLISION = true;
        SkillActions.BreakCage(cage!, explosionPrefab, cageBreakPrefab, crowInCageCircleCollider2D);
    }
}
