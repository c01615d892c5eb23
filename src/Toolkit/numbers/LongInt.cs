using System.Globalization;

namespace KelvoGames.Numbers;

/// <summary>
/// Shortens large amounts to display texts: three significant digits and a suffix (1.23K, 45.6M, 789B), or the
/// leading group with three decimals (1.234K). Digits are cut, never rounded, and the decimal point is always ".".
/// </summary>
public static class LongInt
{
    private const int GroupSize = 3;

    // Texts are built in a pooled buffer with invariant digits, so that the result is the only allocation.
    private static readonly CultureInfo _digits = CultureInfo.InvariantCulture;

    // Index i names 10^(3i); the last entry stands for every larger number.
    private static readonly string[] _shortNumbers =
    [
        "", "K", "M", "B", "T", "Q", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk",
        "ll", "mm", "nn", "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "ww", "xx", "yy", "zz", "??",
    ];

    /// <summary>Three significant digits and a suffix: 1234 gives 1.23K, 123456 gives 123K.</summary>
    public static string MinifyDouble(double value) => MinifyWithDigitsCount(value, 3, "");

    /// <summary>The leading group, ".", three decimals and a suffix: 1234 gives 1.234K, 123456 gives 123.456K.</summary>
    public static string Minify6DigitsDouble(double value)
    {
        int length = GetLength(value);
        int power = GetPower(GroupSize, length);
        int lead = (int)(value / Math.Pow(10, power));
        string name = GetNumberName(length);
        if (length <= GroupSize)
        {
            return string.Create(_digits, $"{lead}{name}");
        }

        int fraction = (int)(value / Math.Pow(10, power - 3)) - 1000 * lead;
        return string.Create(_digits, $"{lead}.{fraction:000}{name}");
    }

    /// <summary>"$" followed by <see cref="MinifyDouble"/>.</summary>
    public static string MinifyDoubleDollar(double value) => MinifyWithDigitsCount(value, 3, "$");

    // The prefix is written into the same buffer as the digits, so that the text is still the only allocation.
    private static string MinifyWithDigitsCount(double value, int digitsCount, string prefix)
    {
        int length = GetLength(value);
        int remainder = length % digitsCount;
        int power = GetPower(digitsCount, length);
        double scaled = value / Math.Pow(10, power);
        int lead = (int)scaled;
        string name = GetNumberName(length);
        if (length <= digitsCount || remainder == 0)
        {
            return string.Create(_digits, $"{prefix}{lead}{name}");
        }

        // One digit of lead takes two decimals, two digits take one.
        int decimals = digitsCount - remainder;
        int scale = decimals == 2 ? 100 : 10;
        int fraction = (int)(scaled * scale) - scale * lead;
        return decimals == 2
            ? string.Create(_digits, $"{prefix}{lead}.{fraction:00}{name}")
            : string.Create(_digits, $"{prefix}{lead}.{fraction:0}{name}");
    }

    // Whole digits of the value; 1 for 0 and for values in 0.1..1. The logarithm of a negative value or of NaN is
    // NaN, which converts to 0, so such values count as one digit.
    private static int GetLength(double value) => value == 0 ? 1 : (int)Math.Log10(value) + 1;

    // The power of ten of the leading group, which keeps 1, 2 or 3 digits.
    private static int GetPower(int digitsCount, int length)
    {
        int remainder = length % digitsCount;
        return remainder == 0 ? length - digitsCount : length - remainder;
    }

    private static string GetNumberName(int length)
    {
        int index = Math.Max(0, (length - 1) / GroupSize);
        return _shortNumbers[Math.Min(index, _shortNumbers.Length - 1)];
    }
}
