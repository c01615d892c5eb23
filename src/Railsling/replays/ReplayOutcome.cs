using System.Globalization;
using Railsling.Autoplay;
using Railsling.Platform.Maths;

namespace Railsling.Replays;

/// <summary>How a recorded level ended: its report line's figures, where the cart stood and the frame it ended in.</summary>
/// <param name="Result">The level's result, as a series reports it.</param>
/// <param name="Cart">The cart's position at the end, in world units.</param>
/// <param name="EndFrame">The engine's frame count at the end.</param>
internal sealed record ReplayOutcome(LevelResult Result, Vec3 Cart, long EndFrame)
{
    /// <summary>The outcome a watch saw so far.</summary>
    public static ReplayOutcome Of(LevelWatch watch) => new(watch.Result(watch.Level), watch.CartPosition, watch.EndFrame);

    /// <summary>The fields in which another outcome differs, bit for bit, as "name recorded/played" texts; empty when none.</summary>
    public IReadOnlyList<string> Differences(ReplayOutcome played)
    {
        var differences = new List<string>();
        LevelResult mine = Result;
        LevelResult theirs = played.Result;
        Compare(differences, "level", mine.Level, theirs.Level);
        Compare(differences, "ended", mine.Decided, theirs.Decided);
        Compare(differences, "won", mine.Won, theirs.Won);
        Compare(differences, "seconds", Text(mine.Seconds), Text(theirs.Seconds), BitConverter.DoubleToInt64Bits(mine.Seconds) == BitConverter.DoubleToInt64Bits(theirs.Seconds));
        Compare(differences, "shots", mine.Shots, theirs.Shots);
        Compare(differences, "bullets left", mine.BulletsLeft, theirs.BulletsLeft);
        Compare(differences, "percent", mine.Percent, theirs.Percent);
        Compare(differences, "cart", Text(Cart), Text(played.Cart), Bits(Cart) == Bits(played.Cart));
        Compare(differences, "frame", EndFrame, played.EndFrame);
        return differences;
    }

    private static void Compare<T>(List<string> into, string name, T recorded, T played) =>
        Compare(into, name, Convert.ToString(recorded, CultureInfo.InvariantCulture)!, Convert.ToString(played, CultureInfo.InvariantCulture)!, EqualityComparer<T>.Default.Equals(recorded, played));

    private static void Compare(List<string> into, string name, string recorded, string played, bool same)
    {
        if (!same)
        {
            into.Add($"{name} {recorded}/{played}");
        }
    }

    private static (int, int, int) Bits(Vec3 v) =>
        (BitConverter.SingleToInt32Bits(v.x), BitConverter.SingleToInt32Bits(v.y), BitConverter.SingleToInt32Bits(v.z));

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Text(Vec3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.x:R}, {v.y:R}, {v.z:R})");
}
