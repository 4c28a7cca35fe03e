/*
 * Pins the money arithmetic at the ends of int, where results must stop instead of wrapping, with
 * ordinary amounts beside them.
 */
using Farelane.Game;

namespace Farelane.Tests.Robustness;

public sealed class MoneyTests
{
    [Theory]
    [InlineData(2_147_483_600, 125, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_483_600, -125, int.MinValue)]
    [InlineData(1250, 40, 1290)]
    [InlineData(0, -50, -50)]
    public void AddingStopsAtTheEndsInsteadOfWrapping(int balance, int amount, int expected) =>
        Assert.Equal(expected, Money.Add(balance, amount));

    /// <summary>
    /// 0 minus int.MinValue is 2147483648, one above int.MaxValue, and negating int.MinValue as an
    /// int would give it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue + 10, 50, int.MinValue)]
    [InlineData(100, 50, 50)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    public void SubtractingStopsAtTheEnds(int balance, int amount, int expected) =>
        Assert.Equal(expected, Money.Subtract(balance, amount));

    [Theory]
    [InlineData(1_500_000_000, 2, int.MaxValue)]
    [InlineData(-1_500_000_000, 2, int.MinValue)]
    [InlineData(40, 2, 80)]
    public void DoublingAFareStopsAtTheEnds(int amount, int times, int expected) =>
        Assert.Equal(expected, Money.Times(amount, times));

    [Fact]
    public void ThreePartsOfAFareAddWithoutWrappingInBetween()
    {
        Assert.Equal(int.MaxValue, Money.Add(int.MaxValue, int.MaxValue, -5));
        // The exact sum is int.MaxValue - 5. Stopping at the end after the first two parts would
        // give int.MaxValue - 6, so only the total may be limited.
        Assert.Equal(int.MaxValue - 5, Money.Add(int.MaxValue, 1, -6));
    }

    /// <summary>
    /// NaN counts as no money, and 12.9 loses its fraction instead of rounding to 13.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(1e30f, int.MaxValue)]
    [InlineData(-1e30f, int.MinValue)]
    [InlineData(12.9f, 12)]
    public void AFloatAmountBecomesWholeDollarsWithinRange(float dollars, int expected) =>
        Assert.Equal(expected, Money.FromFloat(dollars));
}
