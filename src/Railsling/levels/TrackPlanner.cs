namespace Railsling.Levels;

/// <summary>
/// Chooses a level's road pieces: a straight to start on, then straights, curves and slopes (more curves and slopes
/// the harder the level) until the track is long enough, and a straight for the finish. The track keeps heading
/// roughly along +z (never more than 30 degrees off it, where the camera keeps the track ahead in view and the
/// decoration's sideways offsets work) and
/// between ground level and two slopes up; it never bends one way straight after bending the other, nor more than
/// two curves (60 degrees) in a row: in an S-bend or a sharper bend the camera turns too late to show what stands
/// after it.
/// </summary>
internal static class TrackPlanner
{
    /// <summary>The most the track turns away from +z, in degrees.</summary>
    public const float MaxHeading = 30f;

    /// <summary>The most curves laid one after another.</summary>
    public const int MaxCurvesInRow = 2;

    /// <summary>The highest the track climbs above its start, in world units.</summary>
    public const float MaxHeight = 3f;

    /// <summary>The pieces, as template references, for a difficulty and a length in world units.</summary>
    /// <param name="random">The generator's numbers; two are drawn per piece.</param>
    /// <param name="difficulty">The level's difficulty.</param>
    /// <param name="length">How long the track should at least be, in world units.</param>
    /// <param name="straight">The straight piece.</param>
    /// <param name="curves">The curved pieces.</param>
    /// <param name="slopes">The sloped pieces.</param>
    public static List<string> Plan(LayoutRandom random, float difficulty, float length, PieceShape straight, IReadOnlyList<PieceShape> curves, IReadOnlyList<PieceShape> slopes)
    {
        float curveChance = Math.Clamp(0.15f + 0.025f * difficulty, 0.15f, 0.5f);
        float slopeChance = Math.Clamp(0.01f * difficulty, 0f, 0.12f);
        var pieces = new List<string> { straight.Template };
        float laid = straight.Length;
        float heading = 0f;
        float height = 0f;
        float lastTurn = 0f;
        int inRow = 0;
        while (laid < length - straight.Length)
        {
            double kind = random.Next();
            double pick = random.Next();
            List<PieceShape> choices = kind < curveChance
                ? curves.Where(curve => MathF.Abs(heading + curve.Turn) <= MaxHeading + 0.5f && curve.Turn * lastTurn >= 0f && (curve.Turn * lastTurn == 0f || inRow < MaxCurvesInRow)).ToList()
                : kind < curveChance + slopeChance
                    ? slopes.Where(slope => height + slope.Climb is >= -0.01f and <= MaxHeight + 0.01f).ToList()
                    : [];
            PieceShape piece = choices.Count > 0 ? choices[(int)(pick * choices.Count)] : straight;
            pieces.Add(piece.Template);
            laid += piece.Length;
            heading += piece.Turn;
            height += piece.Climb;
            inRow = piece.Turn == 0f ? 0 : inRow + 1;
            lastTurn = piece.Turn;
        }

        pieces.Add(straight.Template);
        return pieces;
    }
}
