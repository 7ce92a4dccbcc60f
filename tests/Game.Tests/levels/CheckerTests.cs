/*
 * Covers LevelList.Parse, which turns text such as "1-3,25" into level numbers, and
 * LevelChecker.Check, which tries one level and returns a result. Both report trouble in what they
 * return, a problem text or a failed result, so the tests inspect values and expect no exception.
 */
using HarvestSling.Tools.LevelCheck;

namespace HarvestSling.Game.Tests.Levels;

/// <summary>The level checker: its list of levels and a check of two real levels.</summary>
public class CheckerTests
{
    [Theory]
    [InlineData("7", "7")]
    [InlineData("1-3", "1,2,3")]
    [InlineData("1-3,25,50", "1,2,3,25,50")]
    [InlineData(" 4 - 5 , 2 ", "2,4,5")]
    [InlineData("3,1-3,3", "1,2,3")]
    [InlineData("499-500", "499,500")]
    public void Level_lists_take_ranges_and_numbers(string text, string expected)
    {
        // 500 is the highest number accepted. The parts are merged in ascending order without
        // duplicates, so "3,1-3,3" gives 1,2,3.
        var (levels, problem) = LevelList.Parse(text, 500);
        Assert.Null(problem);
        Assert.Equal(expected, string.Join(",", levels!));
    }

    [Theory]
    [InlineData("", "no levels")]
    [InlineData("0", "'0'")]
    [InlineData("501", "'501'")]
    [InlineData("5-2", "backwards")]
    [InlineData("1-", "'1-'")]
    [InlineData("-3", "'-3'")]
    [InlineData("1,,2", "''")]
    [InlineData("two", "'two'")]
    [InlineData("1-3-5", "'1-3-5'")]
    public void Bad_level_lists_are_refused_with_the_part_at_fault(string text, string fragment)
    {
        // One bad part refuses the whole list: "1,,2" gives null levels and a problem that quotes
        // the empty middle part.
        var (levels, problem) = LevelList.Parse(text, 500);
        Assert.Null(levels);
        Assert.Contains(fragment, problem);
    }

    [Fact]
    public void A_hand_made_and_a_generated_level_pass_every_check_and_the_plan_is_kept()
    {
        foreach (int level in new[] { 1, 120 })
        {
            var result = LevelChecker.Check(level);
            Assert.True(result.Passed, $"level {level}: {string.Join("; ", result.Problems)}");
            Assert.InRange(result.LaunchesToWin, 1, LevelChecker.LaunchesWithContinue);
            // The plan holds one entry for each launch needed to win.
            Assert.Equal(result.LaunchesToWin, result.Plan.Count);
            Assert.InRange(result.Stars, 1, 3);
        }
    }

    [Fact]
    public void A_level_that_throws_is_reported_failed_with_the_exception()
    {
        // 501 is one past the last level, so building it throws inside the checker.
        var result = LevelChecker.Check(501);
        Assert.False(result.Passed);
        Assert.NotNull(result.Error);
        Assert.NotEmpty(result.Problems);
    }
}
