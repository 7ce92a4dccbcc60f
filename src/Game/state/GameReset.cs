namespace HarvestSling.Game;

/// <summary>
/// Puts every process-wide member of the game back to its start-of-run value: the global state,
/// the level progress and the class-wide members of the behaviours. A new run inside the same
/// process (a test, a replay, the level checker) starts from here.
/// </summary>
public static class GameReset
{
    public static void All()
    {
        DataScores.ResetToInitial();
        LevelManager.ResetProgress();
        PlayerScript.ResetClassState();
        StarHelper.ResetClassState();
    }
}
