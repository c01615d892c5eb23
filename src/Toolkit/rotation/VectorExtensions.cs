namespace KelvoGames.Rotation;

/// <summary>Small operations on vectors.</summary>
public static class VectorExtensions
{
    /// <summary>The vector on the ground plane: (x, 0, z).</summary>
    public static Vec3 Xz(this Vec3 v) => new(v.x, 0f, v.z);

    /// <summary>The ground-plane components as a 2D vector: (x, z).</summary>
    public static Vec2 XzVector2(this Vec3 v) => new(v.x, v.z);

    /// <summary>Component-wise product.</summary>
    public static Vec3 ComponentMult(this Vec3 v1, Vec3 v2) => Vec3.Scale(v1, v2);
}
