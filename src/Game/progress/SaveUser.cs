namespace HarvestSling.Game;

/// <summary>
/// The persisted part of the progress, as stored in the save text. A staging copy: filled from
/// the process-wide state before every save and applied to it after a load.
/// </summary>
public sealed class SaveUser
{
    public int countGolds;
    public int countStars;
    public int allScore;
    public int skillGroundCount;
    public int skillIceCount;
    public int skillBirdCageCount;
    public int countUnlockedLevels;
    public int[] stars = new int[LevelManager.LevelCount];
}
