using System.Globalization;
using KelvoGames.Numbers;

namespace KelvoGames.Tools.Extensions;

/// <summary>Clamping, infinity capture and conversions of doubles to and from text in the current culture.</summary>
public static class NumberUtils
{
    /// <summary>min if value &lt; min, else max if value &gt; max, else value; NaN comes back unchanged.</summary>
    public static double Clamp(double value, double min, double max) => value < min ? min : value > max ? max : value;

    /// <summary>True for positive and negative infinity.</summary>
    public static bool IsInfinity(double number) => double.IsInfinity(number);

    /// <summary>The largest finite double for either infinity; any other value unchanged.</summary>
    public static double Capture(double number) => IsInfinity(number) ? double.MaxValue : number;

    /// <summary>The number with 17 significant digits ("G17"), enough to read back the same double, in the current culture.</summary>
    public static string DToStr(double number) => number.ToString("G17", CultureInfo.CurrentCulture);

    /// <summary>The text parsed in the current culture; 0 for a missing or empty text.</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static double StrToD(string? numberStr) =>
        string.IsNullOrEmpty(numberStr) ? 0 : double.Parse(numberStr, CultureInfo.CurrentCulture);

    /// <summary>From one million up the shortened text of <see cref="LongInt"/>, below it the whole number grouped by threes ("N0").</summary>
    public static string DToStrMinified(double number) =>
        number >= 1_000_000 ? LongInt.MinifyDouble(number) : Grouped(number);

    // Rounded before formatting (half to even, as the format itself does), so that an amount that rounds to zero
    // reads "0": the format keeps the minus sign of a negative value that rounds to zero.
    private static string Grouped(double number)
    {
        double whole = Math.Round(number, MidpointRounding.ToEven);
        return (whole == 0 ? 0d : whole).ToString("N0", CultureInfo.CurrentCulture);
    }
}
