namespace HarvestSling.Game;

/// <summary>The gold credited for the stars lit in a level, by the amounts in <see cref="DataScores"/>.</summary>
public static class StarBonusRule
{
    /// <summary>The bonus for <paramref name="countStars"/> stars; any count other than 1, 2 or 3 earns nothing.</summary>
    public static int GoldFor(int countStars) => countStars switch
    {
        1 => DataScores.BONUS_GOLD_TO_STARS_1,
        2 => DataScores.BONUS_GOLD_TO_STARS_2,
        3 => DataScores.BONUS_GOLD_TO_STARS_3,
        _ => 0,
    };

    /// <summary><paramref name="gold"/> with the bonus for <paramref name="countStars"/> stars added (stopping at the largest amount).</summary>
    public static int Credit(int gold, int countStars) => Saturating.Add(gold, GoldFor(countStars));
}
