/*
 * Fixes the short texts LongInt makes of large amounts: how many digits stay, which suffix goes
 * with which power of a thousand, and what happens to values that cannot be scaled.
 */
using KelvoGames.Numbers;

namespace Railsling.Toolkit.Tests.Numbers;

public sealed class LongIntTests
{
    /// <summary>
    /// Digits are cut off, not rounded, so 9999 gives 9.99K and never 10.0K. The short form keeps
    /// three digits in all (1.23K, 12.3K, 123K), the longer one three decimals; below 1000 both
    /// show just the whole part.
    /// </summary>
    [Theory]
    [InlineData(0d, "0", "0")]
    [InlineData(0.5d, "0", "0")]
    [InlineData(999d, "999", "999")]
    [InlineData(1000d, "1.00K", "1.000K")]
    [InlineData(1050d, "1.05K", "1.050K")]
    [InlineData(1234d, "1.23K", "1.234K")]
    [InlineData(9999d, "9.99K", "9.999K")]
    [InlineData(12345d, "12.3K", "12.345K")]
    [InlineData(99999d, "99.9K", "99.999K")]
    [InlineData(123456d, "123K", "123.456K")]
    [InlineData(999999d, "999K", "999.999K")]
    [InlineData(1000000d, "1.00M", "1.000M")]
    [InlineData(1500000d, "1.50M", "1.500M")]
    [InlineData(123456789d, "123M", "123.456M")]
    [InlineData(1e9, "1.00B", "1.000B")]
    [InlineData(1e18, "1.00aa", "1.000aa")]
    [InlineData(1e93, "1.00zz", "1.000zz")]
    [InlineData(1e96, "1.00??", "1.000??")]
    public void Shortened_texts_of_amounts(double value, string minified, string sixDigits)
    {
        Assert.Equal(minified, LongInt.MinifyDouble(value));
        Assert.Equal(sixDigits, LongInt.Minify6DigitsDouble(value));
    }

    /// <summary>
    /// Doubled letters begin at 1e18 with aa and go up one letter per thousand, so 4.56e22 is 45.6
    /// times 1e21, or bb. Past zz the number is still scaled by its own power, but the suffix stays
    /// ??.
    /// </summary>
    [Theory]
    [InlineData(1e12, "1.00T")]
    [InlineData(1e15, "1.00Q")]
    [InlineData(4.56e22, "45.6bb")]
    [InlineData(7.89e92, "789yy")]
    [InlineData(1e99, "1.00??")]
    [InlineData(1.5e150, "1.50??")]
    public void Suffixes_follow_the_powers_of_a_thousand_and_the_last_covers_every_larger_number(double value, string expected) =>
        Assert.Equal(expected, LongInt.MinifyDouble(value));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void The_decimal_point_is_always_a_dot(string culture)
    {
        // German and French write a decimal comma, so formatting by the current culture would give
        // 1,23K.
        using var scope = new CultureScope(culture);

        Assert.Equal("1.23K", LongInt.MinifyDouble(1234));
        Assert.Equal("1.234K", LongInt.Minify6DigitsDouble(1234));
        Assert.Equal("$1.23K", LongInt.MinifyDoubleDollar(1234));
    }

    /// <summary>
    /// The logarithm of a negative number is NaN, so no power of a thousand can be found and
    /// -1500000 stays unshortened.
    /// </summary>
    [Theory]
    [InlineData(-1500000d, "-1500000")]
    [InlineData(double.NaN, "0")]
    public void Values_without_a_logarithm_come_out_as_their_whole_part(double value, string expected) =>
        Assert.Equal(expected, LongInt.MinifyDouble(value));
}
