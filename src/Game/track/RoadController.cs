/// <summary>Joins a level's road pieces, in order, into one track spline on which the carts run.</summary>
public sealed class RoadController : Behaviour
{
    [Serialized]
    private SplinePath _roadSpline = null!;

    [Serialized]
    private List<RoadElement> _roadElements = new();

    /// <summary>The track spline.</summary>
    public SplinePath Spline => _roadSpline;
}
