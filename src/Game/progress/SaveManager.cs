using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Game;

/// <summary>
/// Keeps the progress in the preferences store under "Save": the save text of <see cref="saveUser"/>,
/// filled from the process-wide state.
/// </summary>
public partial class SaveManager : Behaviour
{
    public const string SaveKey = "Save";

    /// <summary>Where stored texts that are not a save record are kept (the last few) when the load turns them down.</summary>
    public const string DamagedKey = SaveKey + ".damaged";

    /// <summary>Most characters of turned-down texts kept under <see cref="DamagedKey"/>, all together: far more than any save record.</summary>
    public const int DamagedKeepLimit = 256 * 1024;

    public SaveUser saveUser = new();

    /// <summary>Fills the record from memory, stores its save text and flushes the store (with the file store, a background writer puts it on disk in order).</summary>
    public void saveGamePreff()
    {
        saveUser.countGolds = DataScores.COUNT_GOLDS;
        saveUser.countStars = DataScores.COUNT_STARS;
        saveUser.allScore = DataScores.ALL_SCORE;
        saveUser.skillGroundCount = DataScores.SKILL_GROUND_COUNT;
        saveUser.skillIceCount = DataScores.SKILL_ICE_COUNT;
        saveUser.skillBirdCageCount = DataScores.SKILL_BIRD_CAGE_COUNT;
        saveUser.countUnlockedLevels = LevelManager.countUnlockedLevel;
        // A loaded record may carry a shorter table: the stored one always has every level.
        if (saveUser.stars.Length != LevelManager.stars.Length) saveUser.stars = new int[LevelManager.stars.Length];
        Array.Copy(LevelManager.stars, saveUser.stars, LevelManager.stars.Length);

        // Stored from the reused buffer: a text equal to the stored one makes no new string.
        Preferences.SetString(SaveKey, SaveText.WriteToBuffer(saveUser));
        Preferences.Save();
    }

    /// <summary>
    /// Applies the stored record to memory, unless there is none or a level has already been
    /// opened in this run (progress in memory is never replaced by the stored copy). A stored
    /// text that is not a save record changes nothing in memory and is kept under
    /// <see cref="DamagedKey"/> with the last few turned down before it, with one warning in the
    /// log; the player is told on the next screen. A record's values outside their ranges are held
    /// to them first (<see cref="ProgressLimits"/>), one warning for each field moved. Never throws.
    /// </summary>
    public void loadGamePreff()
    {
        if (!Preferences.HasKey(SaveKey)) return;
        if (LevelManager.countUnlockedLevel != 1) return;

        string stored = Preferences.GetString(SaveKey);
        var record = SaveText.TryRead(stored, out var problem);
        if (record == null)
        {
            // Outside the format: memory keeps its values and the next save writes a good record
            // over it, so the text is first kept aside where a player or a developer can find it.
            string what = KeepRejected(stored);
            Log.Warning($"Saved progress is not a save record ({problem}); {what} under \"{DamagedKey}\" in the preferences, the game goes on with the progress in memory");
            DamagedSaveNotice.SaveTextTurnedDown(DamagedKey);
            return;
        }
        ProgressLimits.Clamp(record);
        saveUser = record;
        DataScores.COUNT_GOLDS = record.countGolds;
        DataScores.COUNT_STARS = record.countStars;
        DataScores.ALL_SCORE = record.allScore;
        DataScores.SKILL_GROUND_COUNT = record.skillGroundCount;
        DataScores.SKILL_ICE_COUNT = record.skillIceCount;
        DataScores.SKILL_BIRD_CAGE_COUNT = record.skillBirdCageCount;
        LevelManager.countUnlockedLevel = record.countUnlockedLevels;
        for (int i = 0; i < record.stars.Length; i++) LevelManager.stars[i] = record.stars[i];
    }
}
