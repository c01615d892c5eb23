using System.Globalization;

namespace Railsling.Autoplay;

/// <summary>How one level of a series went, with its report line.</summary>
/// <param name="Level">The level number, from 1.</param>
/// <param name="Won">Whether the level was completed.</param>
/// <param name="Seconds">Game time from the level's start to its end (or to the give-up), in seconds.</param>
/// <param name="Shots">Bullets fired while the level was played.</param>
/// <param name="BulletsLeft">Bullets left at the end.</param>
/// <param name="Percent">How far along the track the cart got, in percent.</param>
/// <param name="Decided">Whether the level ended at all (false when the run gave up waiting).</param>
internal sealed record LevelResult(int Level, bool Won, double Seconds, int Shots, int BulletsLeft, int Percent, bool Decided)
{
    /// <summary>The report line, such as "level 3: won in 18.4 s, shots 9, bullets left 2" or "level 3: lost at 61 %".</summary>
    public override string ToString() => this switch
    {
        { Won: true } => Invariant($"level {Level}: won in {Seconds:0.0} s, shots {Shots}, bullets left {BulletsLeft}"),
        { Decided: true } => Invariant($"level {Level}: lost at {Percent} %"),
        _ => Invariant($"level {Level}: not over after {Seconds:0.0} s, at {Percent} %"),
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
