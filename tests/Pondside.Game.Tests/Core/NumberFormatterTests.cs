/*
 * Pins the text FormatBig gives for amounts across its units, signs and limits.
 */
using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

public class NumberFormatterTests
{
    /// <summary>
    /// Digits are cut, not rounded: 12345 is 12.345k and shows as 12.34k. Below 1000 no decimals
    /// appear, more than three digits are treated as three, and -0.5 cuts to 0 without a sign. From
    /// 1e42 on the unit is an exclamation mark.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "0")]
    [InlineData(999, 2, "999")]
    [InlineData(999.99, 3, "999")]
    [InlineData(1000, 2, "1.00k")]
    [InlineData(12345, 2, "12.34k")]
    [InlineData(999999, 2, "999.99k")]
    [InlineData(1999000, 2, "1.99m")]
    [InlineData(2.5e9, 2, "2.50b")]
    [InlineData(1234567, 3, "1.234m")]
    [InlineData(1e39, 2, "999.99U")]
    [InlineData(1e40, 2, "10.00D")]
    [InlineData(1e42, 2, "1.00!")]
    [InlineData(-1, 3, "-1")]
    [InlineData(-999, 2, "-999")]
    [InlineData(-123456, 2, "-123.45k")]
    [InlineData(-8730.5, 2, "-8.73k")]
    [InlineData(-0.5, 2, "0")]
    [InlineData(1000, 5, "1.000k")]
    public void Formats_with_truncated_digits_and_units(double num, int digits, string expected)
        => Assert.Equal(expected, NumberFormatter.FormatBig(num, digits));

    [Fact]
    public void Non_finite_amounts_do_not_throw()
    {
        Assert.Equal("NaN", NumberFormatter.FormatBig(double.NaN, 2));
        Assert.NotEmpty(NumberFormatter.FormatBig(double.PositiveInfinity, 2));
    }
}
