namespace HarvestSling.Game.Tests.Level;

public class SkillStockRuleTests
{
    [Theory]
    [InlineData(-1, false, -1)]
    [InlineData(0, false, 0)]  // no stock: the shop opens instead, nothing taken
    [InlineData(1, true, 0)]   // the last use
    [InlineData(5, true, 4)]
    public void A_skill_is_used_while_its_stock_holds_one_use_and_takes_one(int stock, bool canUse, int stockAfter)
    {
        Assert.Equal(canUse, SkillStockRule.CanUse(stock));
        if (canUse) SkillStockRule.Use(ref stock);
        Assert.Equal(stockAfter, stock);
    }
}
