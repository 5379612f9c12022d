/*
 * Checks that Saturating.Add and Saturating.Multiply stop at the ends of int instead of wrapping,
 * with in-range rows beside the clamped ones so that a clamp firing too early fails too.
 */
using Kordan.Game.Progression;

namespace Kordan.Game.Tests.Progression;

public sealed class SaturatingTests
{
    [Theory]
    [InlineData(2147483647, 10, 2147483647)]
    [InlineData(2147483640, 10, 2147483647)]
    [InlineData(5, 7, 12)]
    [InlineData(-2147483648, -1, -2147483648)]
    [InlineData(2147483647, -1, 2147483646)]
    public void Add_stops_at_the_edge_of_int(int a, int b, int expected) => Assert.Equal(expected, Saturating.Add(a, b));

    /// <summary>
    /// The third row is exact, not clamped: -2147483648 + 4294967295 = 2147483647. Narrowing b to
    /// int first would turn it into -1.
    /// </summary>
    [Theory]
    [InlineData(5, long.MaxValue, 2147483647)]
    [InlineData(5, long.MinValue, -2147483648)]
    [InlineData(-2147483648, 4294967295L, 2147483647)]
    [InlineData(5, 20L, 25)]
    public void A_wide_amount_stops_at_the_edge_of_int(int a, long b, int expected) => Assert.Equal(expected, Saturating.Add(a, b));

    /// <summary>
    /// 65536 * 65536 is 2^32, which would wrap to 0 in plain int arithmetic.
    /// </summary>
    [Theory]
    [InlineData(30, 6, 180)]
    [InlineData(65536, 65536, 2147483647)]
    [InlineData(-65536, 65536, -2147483648)]
    public void Multiply_stops_at_the_edge_of_int(int a, int b, int expected) => Assert.Equal(expected, Saturating.Multiply(a, b));
}
