namespace HarvestSling.Game;

/// <summary>The gold the rewarded ads of the level's dialogs pay, by the amounts in <see cref="DataScores"/>.</summary>
public static class AdRewardRule
{
    /// <summary>The win dialog's ad: the ad unit amount times the star bonus, 30, 60 or 90 for 1, 2 or 3 stars; nothing for any other count.</summary>
    public static int WinBonus(int countStars) => DataScores.BONUS_TO_ADS_X_30 * StarBonusRule.GoldFor(countStars);

    /// <summary>The second lose dialog's ad.</summary>
    public static int LoseBonus => DataScores.BONUS_TO_ADS_X_30;
}
