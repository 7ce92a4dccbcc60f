using System.Diagnostics.CodeAnalysis;
using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Game;

/// <summary>
/// The process-wide game state: gold, stars, score, skill stocks, the age answer, the counters
/// of the level being played, reward amounts and the ad configuration. Every screen reads and
/// writes these members directly; they survive every scene change. Their start-of-run values are
/// written in <see cref="ResetToInitial"/> only, which runs on first use and on every reset.
/// </summary>
public static class DataScores
{
    public static string USER_AGE_KEY;
    public static int USER_AGE;
    public static bool IS_NEW_GAME;
    public static bool IS_FIRST_WALL_COLLISION;
    public static int COUNT_GOLDS;
    public static int COUNT_STARS;
    public static int COUNT_VEGETABLES;
    public static int COUNT_DESTROYED_CROWS;
    public static int BONUS_TO_ADS_X_30;
    public static int ALL_SCORE;
    public static int CROW_REWARD;
    public static int WALL_REWARD;
    public static int BUY_GOLD_1100;
    public static int BUY_GOLD_15000;
    public static int BUY_GOLD_300;
    public static int BUY_GOLD_500;
    public static int BUY_GOLD_3600;
    public static int BUY_GOLD_6500;
    public static int SKILL_GROUND_COUNT;
    public static int SKILL_ICE_COUNT;
    public static int SKILL_BIRD_CAGE_COUNT;
    public static int BONUS_GOLD_TO_STARS_1;
    public static int BONUS_GOLD_TO_STARS_2;
    public static int BONUS_GOLD_TO_STARS_3;
    public static string REWARDED_ADS_ID;
    public static string BANNER_ADS_ID;
    public static string INTERSTITILAL_ADS_ID;

    static DataScores() => ResetToInitial();

    /// <summary>The start-of-run value of every member: the only place these values are written down.</summary>
    [MemberNotNull(nameof(USER_AGE_KEY), nameof(REWARDED_ADS_ID), nameof(BANNER_ADS_ID), nameof(INTERSTITILAL_ADS_ID))]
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
        REWARDED_ADS_ID = AdUnitIds.TestRewarded;
        BANNER_ADS_ID = AdUnitIds.TestBanner;
        INTERSTITILAL_ADS_ID = AdUnitIds.TestInterstitial;
    }
}
