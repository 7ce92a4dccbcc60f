namespace HarvestSling.Game;

/// <summary>
/// The process-wide game state: gold, stars, score, skill stocks, the age answer, the counters
/// of the level being played, reward amounts and the ad configuration. Every screen reads and
/// writes these members directly; they survive every scene change.
/// </summary>
public static class DataScores
{
    public static string USER_AGE_KEY = "USER_AGE_KEY";
    public static int USER_AGE = 0;
    public static bool IS_NEW_GAME = true;
    public static bool IS_FIRST_WALL_COLLISION = false;
    public static int COUNT_GOLDS = 100;
    public static int COUNT_STARS = 0;
    public static int COUNT_VEGETABLES = 5;
    public static int COUNT_DESTROYED_CROWS = 0;
    public static int BONUS_TO_ADS_X_30 = 30;
    public static int ALL_SCORE = 0;
    public static int CROW_REWARD = 50;
    public static int WALL_REWARD = 25;
    public static int BUY_GOLD_1100 = 1100;
    public static int BUY_GOLD_15000 = 15000;
    public static int BUY_GOLD_300 = 300;
    public static int BUY_GOLD_500 = 500;
    public static int BUY_GOLD_3600 = 3600;
    public static int BUY_GOLD_6500 = 6500;
    public static int SKILL_GROUND_COUNT = 5;
    public static int SKILL_ICE_COUNT = 5;
    public static int SKILL_BIRD_CAGE_COUNT = 5;
    public static int BONUS_GOLD_TO_STARS_1 = 1;
    public static int BONUS_GOLD_TO_STARS_2 = 2;
    public static int BONUS_GOLD_TO_STARS_3 = 3;
    public static string REWARDED_ADS_ID = AdUnitDefaults.Rewarded;
    public static string BANNER_ADS_ID = AdUnitDefaults.Banner;
    public static string INTERSTITILAL_ADS_ID = AdUnitDefaults.Interstitial;

    /// <summary>Puts every member back to its start-of-run value (a new run in the same process).</summary>
    internal static void ResetToInitial()
    {
        USER_AGE_KEY = "USER_AGE_KEY";
        USER_AGE = 0;
        IS_NEW_GAME = true;
        IS_FIRST_WALL_COLLISION = false;
        COUNT_GOLDS = 100;
        COUNT_STARS = 0;
        COUNT_VEGETABLES = 5;
        COUNT_DESTROYED_CROWS = 0;
        BONUS_TO_ADS_X_30 = 30;
        ALL_SCORE = 0;
        CROW_REWARD = 50;
        WALL_REWARD = 25;
        BUY_GOLD_1100 = 1100;
        BUY_GOLD_15000 = 15000;
        BUY_GOLD_300 = 300;
        BUY_GOLD_500 = 500;
        BUY_GOLD_3600 = 3600;
        BUY_GOLD_6500 = 6500;
        SKILL_GROUND_COUNT = 5;
        SKILL_ICE_COUNT = 5;
        SKILL_BIRD_CAGE_COUNT = 5;
        BONUS_GOLD_TO_STARS_1 = 1;
        BONUS_GOLD_TO_STARS_2 = 2;
        BONUS_GOLD_TO_STARS_3 = 3;
        REWARDED_ADS_ID = AdUnitDefaults.Rewarded;
        BANNER_ADS_ID = AdUnitDefaults.Banner;
        INTERSTITILAL_ADS_ID = AdUnitDefaults.Interstitial;
    }
}
