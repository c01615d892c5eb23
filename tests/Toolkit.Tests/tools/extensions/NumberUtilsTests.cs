/*
 * Checks the double helpers at their edges: clamping, replacing infinities, and turning numbers
 * into text and back. The text tests set a culture for their duration, because separators depend
 * on it, and a number must be read back in the culture it was written in.
 */
using KelvoGames.Tools.Extensions;

namespace Railsling.Toolkit.Tests.Tools.Extensions;

public sealed class NumberUtilsTests
{
    /// <summary>
    /// With the bounds swapped, 3 is below the lower bound 10 and gives 10, while 12 passes that
    /// test, exceeds the upper bound 0 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(5d, 0d, 10d, 5d)]
    [InlineData(-1d, 0d, 10d, 0d)]
    [InlineData(11d, 0d, 10d, 10d)]
    [InlineData(3d, 10d, 0d, 10d)] // lower bound first when min > max
    [InlineData(12d, 10d, 0d, 0d)]
    public void Clamp_tests_the_lower_bound_first(double value, double min, double max, double expected) =>
        Assert.Equal(expected, NumberUtils.Clamp(value, min, max));

    /// <summary>
    /// NaN compares false with both bounds, so neither replaces it.
    /// </summary>
    [Fact]
    public void Clamp_returns_NaN_unchanged() => Assert.True(double.IsNaN(NumberUtils.Clamp(double.NaN, 0, 1)));

    /// <summary>
    /// Negative infinity also becomes the positive maximum; the sign is lost.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    [InlineData(double.NegativeInfinity, double.MaxValue)]
    [InlineData(-5d, -5d)]
    [InlineData(double.MaxValue, double.MaxValue)]
    public void Capture_replaces_either_infinity_by_the_largest_finite_double(double number, double expected)
    {
        Assert.Equal(double.IsInfinity(number), NumberUtils.IsInfinity(number));
        Assert.Equal(expected, NumberUtils.Capture(number));
    }

    [Fact]
    public void Capture_keeps_NaN() => Assert.True(double.IsNaN(NumberUtils.Capture(double.NaN)));

    /// <summary>
    /// Plain notation holds up to 17 digits before the point, as with 1E16, and down to 0.0001;
    /// beyond that an exponent is used.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.1d, "0.10000000000000001")]
    [InlineData("de-DE", 0.1d, "0,10000000000000001")]
    [InlineData("en-US", 1e20, "1E+20")]
    [InlineData("en-US", 1e16, "10000000000000000")]
    [InlineData("en-US", 0.0001d, "0.0001")]
    [InlineData("en-US", 0.00001d, "1.0000000000000001E-05")]
    [InlineData("en-US", 42d, "42")]
    [InlineData("en-US", -2.5d, "-2.5")]
    public void DToStr_writes_17_significant_digits_in_the_current_culture(string culture, double number, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, NumberUtils.DToStr(number));
    }

    /// <summary>
    /// Seventeen significant digits identify any finite double, so equality is exact, even for the
    /// smallest and the most negative value.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.1d)]
    [InlineData("de-DE", 0.1d)]
    [InlineData("de-DE", 123456789.123456789d)]
    [InlineData("fr-FR", -1.7976931348623157e308)]
    [InlineData("en-US", 5e-324)]
    public void StrToD_reads_back_what_DToStr_wrote_in_the_same_culture(string culture, double number)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(number, NumberUtils.StrToD(NumberUtils.DToStr(number)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void StrToD_of_a_missing_or_empty_text_is_zero(string? text) => Assert.Equal(0d, NumberUtils.StrToD(text));

    /// <summary>
    /// Only missing or empty text counts as zero; other unreadable text must throw.
    /// </summary>
    [Fact]
    public void StrToD_of_a_text_that_is_not_a_number_reports_a_format_error()
    {
        using var scope = new CultureScope("en-US");

        Assert.Throws<FormatException>(() => NumberUtils.StrToD("twelve"));
    }

    /// <summary>
    /// The limit is tested before rounding, so 999999.6 takes the grouped form and rounds up to
    /// 1,000,000 instead of 1.00M. The grouped form follows the culture, while the shortened one
    /// keeps a point in German too.
    /// </summary>
    [Theory]
    [InlineData("en-US", 999999d, "999,999")]
    [InlineData("de-DE", 999999d, "999.999")]
    [InlineData("en-US", 999999.6d, "1,000,000")]
    [InlineData("en-US", 1000000d, "1.00M")]
    [InlineData("de-DE", 1234567d, "1.23M")]
    [InlineData("en-US", -1234.4d, "-1,234")]
    [InlineData("en-US", 0d, "0")]
    [InlineData("en-US", -0.4d, "0")] // rounds to zero, which has no sign
    [InlineData("en-US", -0.6d, "-1")]
    public void DToStrMinified_groups_below_a_million_and_shortens_from_it(string culture, double number, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, NumberUtils.DToStrMinified(number));
    }
}
