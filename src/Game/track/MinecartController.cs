/// <summary>The player's cart: rides the level's track, carries the slingshot and tows the mini cart.</summary>
public sealed class MinecartController : Singleton<MinecartController>
{
    /// <summary>The tag of the cart's object.</summary>
    public const string MinecartTag = "Minecart";

    /// <summary>The cart's fraction along the track, 0 at the start and 1 at the end.</summary>
    public double GetPercent => 0;

    /// <summary>Prepares the cart for a newly loaded level.</summary>
    public void Init(float speed)
    {
    }

    /// <summary>Puts the cart and the mini cart on a track.</summary>
    public void SetRoadSpline(SplinePath roadSpline)
    {
    }

    /// <summary>The finish line was reached.</summary>
    public void OnReachFinish()
    {
    }
}
