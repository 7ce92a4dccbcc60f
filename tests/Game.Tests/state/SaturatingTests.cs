/*
 * Pins how Saturating.Add clamps at both ends of int: MaxValue - 10 plus 50 gives MaxValue and
 * MinValue plus -1 stays MinValue, while sums inside the range come out exact.
 */
namespace HarvestSling.Game.Tests.State;

public class SaturatingTests
{
    [Theory]
    [InlineData(100, 25, 125)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue - 25, 25, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-5, 3, -2)]
    public void A_sum_stops_at_the_end_of_the_range_instead_of_wrapping_round(int value, int amount, int sum) =>
        Assert.Equal(sum, Saturating.Add(value, amount));
}
