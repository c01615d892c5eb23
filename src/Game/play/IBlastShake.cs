/// <summary>What an exploding crate asks of the camera: a shake, harder the nearer the blast.</summary>
public interface IBlastShake
{
    /// <summary>A crate exploded at a world position.</summary>
    void ShakeForBlastAt(Vec3 position);
}
