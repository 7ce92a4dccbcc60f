namespace HarvestSling.Game.Tests.Level;

/// <summary>The rewarded ads' amounts read the process-wide state, so each test starts and ends on its initial values.</summary>
public class AdRewardRuleTests : IDisposable
{
    public AdRewardRuleTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 30)]
    [InlineData(2, 60)]
    [InlineData(3, 90)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void The_win_ad_pays_the_ad_unit_amount_times_the_star_bonus(int countStars, int gold) =>
        Assert.Equal(gold, AdRewardRule.WinBonus(countStars));

    [Fact]
    public void The_amounts_follow_the_state_as_it_stands()
    {
        DataScores.BONUS_TO_ADS_X_30 = 50;
        DataScores.BONUS_GOLD_TO_STARS_2 = 4;
        Assert.Equal(200, AdRewardRule.WinBonus(2));
        Assert.Equal(50, AdRewardRule.LoseBonus);
    }
}
