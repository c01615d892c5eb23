using System.Globalization;

/// <summary>
/// Shortens large amounts to display texts: three significant digits and a suffix (1.23K, 45.6M, 789B), or the
/// leading group with three decimals (1.234K). Digits are cut, never rounded, and the decimal point is always ".".
/// </summary>
public static class LongInt
{
    private const int GroupSize = 3;

    // Index i names 10^(3i); the last entry stands for every larger number.
    private static readonly string[] _shortNumbers =
    [
        "", "K", "M", "B", "T", "Q", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk",
        "ll", "mm", "nn", "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "ww", "xx", "yy", "zz", "??",
    ];

    /// <summary>Three significant digits and a suffix: 1234 gives 1.23K, 123456 gives 123K.</summary>
    public static string MinifyDouble(double value) => MinifyWithDigitsCount(value, 3);

    /// <summary>The leading group, ".", three decimals and a suffix: 1234 gives 1.234K, 123456 gives 123.456K.</summary>
    public static string Minify6DigitsDouble(double value)
    {
        int length = GetLength(value);
        int power = GetPower(GroupSize, length);
        int lead = (int)(value / Math.Pow(10, power));
        if (length <= GroupSize)
        {
            return Digits(lead) + GetNumberName(length);
        }

        int fraction = (int)(value / Math.Pow(10, power - 3)) - 1000 * lead;
        return Digits(lead) + "." + fraction.ToString("000", CultureInfo.InvariantCulture) + GetNumberName(length);
    }

    /// <summary>"$" followed by <see cref="MinifyDouble"/>.</summary>
    public static string MinifyDoubleDollar(double value) => "$" + MinifyDouble(value);

    private static string MinifyWithDigitsCount(double value, int digitsCount)
    {
        int length = GetLength(value);
        int remainder = length % digitsCount;
        int power = GetPower(digitsCount, length);
        double scaled = value / Math.Pow(10, power);
        int lead = (int)scaled;
        if (length <= digitsCount || remainder == 0)
        {
            return Digits(lead) + GetNumberName(length);
        }

        int decimals = digitsCount - remainder;
        int scale = decimals == 2 ? 100 : 10;
        int fraction = (int)(scaled * scale) - scale * lead;
        string fractionText = fraction.ToString(decimals == 2 ? "00" : "0", CultureInfo.InvariantCulture);
        return Digits(lead) + "." + fractionText + GetNumberName(length);
    }

    // Whole digits of the value; 1 for 0 and for values in 0.1..1. A NaN or negative logarithm saturates to 0.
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

    private static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);
}
