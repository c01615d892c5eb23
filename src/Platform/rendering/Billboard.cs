using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>Corners of flat quads in the world, for sprites, particles and text.</summary>
public static class Billboard
{
    /// <summary>
    /// Writes the four corners of a quad centred on a point and spanned by two axes (world units) into corners:
    /// bottom left, top left, top right, bottom right.
    /// </summary>
    public static void Corners(Vec3 centre, Vec3 halfRight, Vec3 halfUp, Span<Vec3> corners)
    {
        corners[0] = centre - halfRight - halfUp;
        corners[1] = centre - halfRight + halfUp;
        corners[2] = centre + halfRight + halfUp;
        corners[3] = centre + halfRight - halfUp;
    }
}
