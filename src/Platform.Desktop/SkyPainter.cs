using Railsling.Platform.Maths;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The sky: the background colour at the horizon and below, deepening to a fuller blue towards 20 degrees above
/// it, so that the fogged far ground meets a sky of its own colour instead of a blue band. It is drawn after the
/// opaque world on strips just inside the far clip plane, so that the depth test turns away every pixel the world
/// already covers before it is shaded; the strips below the horizon are left to the clear colour, which is theirs.
/// </summary>
internal static class SkyPainter
{
    /// <summary>How far along the far clip distance the strips lie: in front of the cleared depth, behind anything drawn.</summary>
    private const float FarShare = 0.999f;

    /// <summary>The sine of the elevation at which the sky has its deepest colour (about 20 degrees).</summary>
    private const float DeepestSine = 0.34f;

    /// <summary>Strips from the bottom of the view to its top; one more edge is put on the horizon when it shows.</summary>
    private const int Strips = 12;

    /// <summary>The colour at the horizon (and below it), which the frame is cleared to.</summary>
    public static Color Horizon(Camera camera) => LeftHanded.ToColor(camera.backgroundColour);

    /// <summary>Draws the sky behind what is drawn, inside raylib's 3D mode of the camera, with depth writes off.</summary>
    public static void DrawBehind(Camera camera, ShaderProgram sky)
    {
        Rgba horizon = camera.backgroundColour;
        Rgba deepest = new(horizon.r * 0.55f, horizon.g * 0.7f, MathF.Min(1f, horizon.b * 1.02f));
        Scenes.Transform transform = camera.Transform;
        float distance = camera.farClipPlane * FarShare;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad);
        Vec3 ahead = transform.Forward * distance;
        Vec3 right = transform.Right * (distance * tanHalf * camera.Aspect);
        Vec3 upward = transform.Up * (distance * tanHalf);
        Span<float> edges = stackalloc float[Strips + 2];
        int count = Edges(transform.Forward.y, transform.Up.y, tanHalf, edges);
        Vec3 eye = transform.Position;
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < count; i++)
        {
            Vec3 low = ahead + upward * edges[i];
            Vec3 high = ahead + upward * edges[i + 1];
            if (AllBelowHorizon(low, high, right))
            {
                continue;
            }

            Vertex(eye, high - right, horizon, deepest);
            Vertex(eye, low - right, horizon, deepest);
            Vertex(eye, low + right, horizon, deepest);
            Vertex(eye, high + right, horizon, deepest);
        }

        Rlgl.End();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The strips' edges up the view, from -1 (its bottom) to 1 (its top), with the horizon's among them when it is in
    /// view, so that the colour starts to deepen right there; returns how many.
    /// </summary>
    private static int Edges(float forwardY, float upY, float tanHalf, Span<float> edges)
    {
        // A ray through height v of the view is level where forward.y + v * tanHalf * up.y is 0.
        float horizon = MathF.Abs(upY) > 1e-4f ? -forwardY / (tanHalf * upY) : float.NaN;
        int count = 0;
        for (int i = 0; i <= Strips; i++)
        {
            float edge = -1f + 2f * i / Strips;
            if (horizon > -1f && horizon < 1f && (count == 0 || edges[count - 1] < horizon) && horizon < edge)
            {
                edges[count++] = horizon;
            }

            edges[count++] = edge;
        }

        return count;
    }

    /// <summary>
    /// Whether a strip lies wholly at or below the horizon: it would be drawn in the colour the frame was cleared to,
    /// so leaving it out changes no pixel and spares the depth test most of the window.
    /// </summary>
    private static bool AllBelowHorizon(Vec3 low, Vec3 high, Vec3 right) =>
        MathF.Max(MathF.Max((low - right).y, (low + right).y), MathF.Max((high - right).y, (high + right).y)) <= 0f;

    /// <summary>A corner of a strip, coloured by how high above the horizon it is seen from the eye.</summary>
    private static void Vertex(Vec3 eye, Vec3 offset, Rgba horizon, Rgba deepest)
    {
        float height = Scalar.Clamp01(offset.y / (offset.Length * DeepestSine));
        QuadWriter.Colour(LeftHanded.ToColor(Rgba.Lerp(horizon, deepest, height * (2f - height))));
        Rlgl.TexCoord2f(0f, 0f);
        System.Numerics.Vector3 at = LeftHanded.ToRaylib(eye + offset);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
