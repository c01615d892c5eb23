using System.Globalization;

namespace Railsling.Autoplay;

/// <summary>Level numbers from one to another, both included, counted from 1 as the interface shows them.</summary>
internal readonly record struct LevelRange(int First, int Last)
{
    /// <summary>How many levels the range holds.</summary>
    public int Count => Last - First + 1;

    /// <summary>The level numbers in order.</summary>
    public IEnumerable<int> Numbers => Enumerable.Range(First, Count);

    /// <summary>Reads "A-B" or a single "N"; none, with the reason, for anything else.</summary>
    public static LevelRange? Parse(string text, out string? problem)
    {
        string[] parts = text.Split('-');
        problem = null;
        if (parts.Length is 1 or 2 && parts.All(IsNumber))
        {
            int first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            int last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
            if (first >= 1 && last >= first)
            {
                return new LevelRange(first, last);
            }
        }

        problem = $"'{text}' is not a range of levels: give FIRST-LAST, such as 1-12, with 1 <= FIRST <= LAST.";
        return null;
    }

    private static bool IsNumber(string part) =>
        part.Length is > 0 and <= 6 && part.All(char.IsAsciiDigit);
}
