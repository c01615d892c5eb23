/// <summary>The root of every level template: hands the level's track spline to the player's cart.</summary>
public sealed class LevelEnvironment : Behaviour
{
    [Serialized]
    private RoadController? _roadController;

    [Serialized]
    private SplinePath? _spline;

    /// <summary>The level's track: the road controller's joined spline, or the directly authored one when there is no controller.</summary>
    /// <exception cref="MissingReferenceException">The level has neither, or its road controller has no track spline.</exception>
    public SplinePath Track =>
        _roadController is not null
            ? _roadController.Spline ?? throw new MissingReferenceException($"The road controller on '{_roadController.GameObject.Path}' has no track spline.")
            : _spline ?? throw new MissingReferenceException($"The level '{GameObject.Path}' has neither a road controller nor a spline.");

    /// <summary>Whether the level has a track to hand over (see <see cref="Track"/>).</summary>
    public bool HasTrack => _roadController is not null ? _roadController.Spline is not null : _spline is not null;

    /// <summary>Gives the cart the level's track.</summary>
    public void Init(MinecartController minecartController) => minecartController.SetRoadSpline(Track);
}
