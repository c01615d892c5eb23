/// <summary>The tag of the slingshot's bullets, by which crates and pickups recognise a hit.</summary>
public static class ShotTag
{
    /// <summary>The bullet's tag.</summary>
    public const string Bullet = "Bullet";
}
