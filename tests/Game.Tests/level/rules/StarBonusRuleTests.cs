/*
 * Checks how StarBonusRule turns a star count into gold and adds that gold to a balance. xunit
 * builds a new instance for each data row, so the constructor and Dispose reset the static
 * DataScores amounts around every row, and the 10, 20 and 30 written by one test can't reach rows
 * that expect 1, 2 and 3.
 */
namespace HarvestSling.Game.Tests.Level;

/// <summary>The star bonus reads the amounts from the process-wide state, so each test starts and ends on its initial values.</summary>
public class StarBonusRuleTests : IDisposable
{
    public StarBonusRuleTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void One_two_or_three_stars_earn_their_bonus_and_any_other_count_nothing(int countStars, int gold) =>
        Assert.Equal(gold, StarBonusRule.GoldFor(countStars));

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(0, 0)]
    public void The_bonus_follows_the_amounts_as_they_stand(int countStars, int gold)
    {
        DataScores.BONUS_GOLD_TO_STARS_1 = 10;
        DataScores.BONUS_GOLD_TO_STARS_2 = 20;
        DataScores.BONUS_GOLD_TO_STARS_3 = 30;
        Assert.Equal(gold, StarBonusRule.GoldFor(countStars));
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 1 plus 3 would wrap to a negative balance; the credit
    /// has to stop at int.MaxValue instead.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 103)]
    [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    public void The_credited_bonus_stops_at_the_largest_amount(int gold, int countStars, int credited) =>
        Assert.Equal(credited, StarBonusRule.Credit(gold, countStars));
}
