/// <summary>One road piece of a level's track, with its own spline path.</summary>
public sealed class RoadElement : Behaviour
{
    [Serialized]
    private SplinePath _spline = null!;

#pragma warning disable CS0169 // Stored with the level as markers of the piece's ends; no behaviour reads them.
    [Serialized]
    private Transform? _start;

    [Serialized]
    private Transform? _end;
#pragma warning restore CS0169

    /// <summary>The piece's spline path.</summary>
    public SplinePath Spline => _spline;
}
