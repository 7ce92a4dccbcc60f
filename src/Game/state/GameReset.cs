namespace HarvestSling.Game;

/// <summary>
/// Puts every process-wide member of the game back to its start-of-run value: the global state,
/// the level progress, the class-wide members of the behaviours and the seeds of the skill bursts.
/// A new run inside the same process (a test, a replay, the level checker) starts from here. Each
/// class writes its start values in its own reset, which its static constructor runs too, so every
/// value stands in one place; fields marked <see cref="CacheAttribute"/> are left as they are.
/// </summary>
public static class GameReset
{
    public static void All()
    {
        DataScores.ResetToInitial();
        LevelManager.ResetProgress();
        PlayerScript.ResetClassState();
        TutorialManager.ResetClassState();
        StarHelper.ResetClassState();
        SkillEffects.ResetClassState();
        DamagedSaveNotice.ResetClassState();
        AdManager.ResetClassState();
    }
}
