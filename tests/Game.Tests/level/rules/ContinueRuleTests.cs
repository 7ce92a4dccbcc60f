namespace HarvestSling.Game.Tests.Level;

public class ContinueRuleTests
{
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(99, false, 99)]  // one short: refused, nothing taken
    [InlineData(100, true, 0)]   // exactly the price: paid, none left
    [InlineData(101, true, 1)]
    [InlineData(15000, true, 14900)]
    public void A_continue_costs_100_gold_and_is_refused_below_that(int gold, bool canPay, int goldAfter)
    {
        Assert.Equal(canPay, ContinueRule.CanPay(gold));
        if (canPay) ContinueRule.Pay(ref gold);
        Assert.Equal(goldAfter, gold);
    }
}
