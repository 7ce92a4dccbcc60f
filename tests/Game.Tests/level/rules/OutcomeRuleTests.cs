namespace HarvestSling.Game.Tests.Level;

public class OutcomeRuleTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]  // exactly five crows win
    [InlineData(6, true)]  // a sixth crow (a caged one) still wins
    public void Five_destroyed_crows_win(int destroyedCrows, bool won) =>
        Assert.Equal(won, OutcomeRule.IsWon(destroyedCrows));

    [Theory]
    [InlineData(5, 0, 5, false)]
    [InlineData(5, 4, 1, false)]
    [InlineData(5, 5, 0, true)]  // the last vegetable gone: lost
    [InlineData(5, 3, 2, false)] // after the continue: entries 0 and 1 are back
    [InlineData(5, 6, -1, false)] // a queue longer than the count never reaches exactly none
    public void The_level_is_out_of_vegetables_when_exactly_none_is_left(int countVegetables, int gone, int left, bool outOfVegetables)
    {
        Assert.Equal(left, OutcomeRule.VegetablesLeft(countVegetables, gone));
        Assert.Equal(outOfVegetables, OutcomeRule.IsOutOfVegetables(left));
    }

    [Theory]
    [InlineData(0, true, false)]  // no continue used: the first lose dialog, with its offer
    [InlineData(1, false, true)]  // continue used or declined: the second lose dialog
    [InlineData(2, false, false)]
    public void Running_out_offers_one_continue_and_then_the_second_lose(int countLoses, bool firstLose, bool secondLose)
    {
        Assert.Equal(firstLose, OutcomeRule.IsFirstLose(countLoses));
        Assert.Equal(secondLose, OutcomeRule.IsSecondLose(countLoses));
    }

    [Theory]
    [InlineData(1, 1, 2)]     // the highest open level: the next one opens
    [InlineData(1, 5, 5)]     // an older level: nothing changes
    [InlineData(7, 7, 8)]
    [InlineData(500, 500, 501)] // the last level opens one past the end, as any other
    public void Winning_the_highest_open_level_opens_the_next(int level, int unlockedBefore, int unlockedAfter) =>
        Assert.Equal(unlockedAfter, OutcomeRule.UnlockedAfterWin(level, unlockedBefore));
}
