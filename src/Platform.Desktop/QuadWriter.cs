using Railsling.Platform.Maths;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>Writes textured quads into raylib's batch, in the engine's world (reflected) or in screen pixels.</summary>
internal static class QuadWriter
{
    /// <summary>The colour of the vertices written next.</summary>
    public static void Colour(Color colour) => Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);

    /// <summary>A world quad from its corners (bottom left, top left, top right, bottom right) and the texture's corners.</summary>
    public static void World(Vec3 bottomLeft, Vec3 topLeft, Vec3 topRight, Vec3 bottomRight, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Rlgl.TexCoord2f(u0, v0);
        WorldVertex(topLeft);
        Rlgl.TexCoord2f(u0, v1);
        WorldVertex(bottomLeft);
        Rlgl.TexCoord2f(u1, v1);
        WorldVertex(bottomRight);
        Rlgl.TexCoord2f(u1, v0);
        WorldVertex(topRight);
    }

    /// <summary>A screen quad in raylib pixels (origin top left), counter-clockwise on the screen.</summary>
    public static void Screen(float left, float top, float right, float bottom, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(right, top);
    }

    private static void WorldVertex(Vec3 point) => Rlgl.Vertex3f(point.x, point.y, -point.z);
}
