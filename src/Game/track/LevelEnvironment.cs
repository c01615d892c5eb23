/// <summary>The root of every level template: hands the level's track spline to the player's cart.</summary>
public sealed class LevelEnvironment : Behaviour
{
    [Serialized]
    private RoadController? _roadController;

    [Serialized]
    private SplinePath? _spline;

    /// <summary>Gives the cart the road controller's track, or the directly authored spline when there is none.</summary>
    public void Init(MinecartController minecartController)
    {
        SplinePath track = _roadController is not null ? _roadController.Spline : _spline!;
        minecartController.SetRoadSpline(track);
    }
}
