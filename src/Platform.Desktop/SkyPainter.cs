using Railsling.Platform.Maths;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The sky: a gradient from a deeper blue at the top of the view to the background colour at the bottom, drawn
/// after the opaque world on a quad just inside the far clip plane, so that the depth test turns away every pixel the
/// world already covers before it is shaded.
/// </summary>
internal static class SkyPainter
{
    /// <summary>How far along the far clip distance the quad lies: in front of the cleared depth, behind anything drawn.</summary>
    private const float FarShare = 0.999f;

    /// <summary>The colour at the horizon (and the bottom of the view), which the frame is cleared to.</summary>
    public static Color Horizon(Camera camera) => LeftHanded.ToColor(camera.backgroundColour);

    /// <summary>Draws the sky behind what is drawn, inside raylib's 3D mode of the camera, with depth writes off.</summary>
    public static void DrawBehind(Camera camera, ShaderProgram sky)
    {
        Rgba horizon = camera.backgroundColour;
        Color bottom = LeftHanded.ToColor(horizon);
        Color top = LeftHanded.ToColor(new Rgba(horizon.r * 0.55f, horizon.g * 0.7f, MathF.Min(1f, horizon.b * 1.02f)));
        Scenes.Transform transform = camera.Transform;
        float distance = camera.farClipPlane * FarShare;
        float up = distance * MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad);
        float across = up * camera.Aspect;
        Vec3 centre = transform.Position + transform.Forward * distance;
        Vec3 right = transform.Right * across;
        Vec3 upward = transform.Up * up;
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        QuadWriter.Colour(top);
        Vertex(centre - right + upward);
        QuadWriter.Colour(bottom);
        Vertex(centre - right - upward);
        Vertex(centre + right - upward);
        QuadWriter.Colour(top);
        Vertex(centre + right + upward);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private static void Vertex(Vec3 point)
    {
        Rlgl.TexCoord2f(0f, 0f);
        System.Numerics.Vector3 at = LeftHanded.ToRaylib(point);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
