using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Draws a sprite in the world, centred on its object, in the object's x-y plane (seen from -z) or facing the camera.
/// Its size is the sprite's size in world units times the object's scale.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite; none draws a white square of one world unit.</summary>
    public Sprite? sprite;

    /// <summary>The tint, multiplied with the material's colour; alpha is the opacity.</summary>
    public Rgba colour = Rgba.White;

    /// <summary>True to turn the sprite towards the camera every frame, false to keep the object's orientation.</summary>
    public bool faceCamera;

    /// <summary>The drawn size in world units.</summary>
    public Vec2 WorldSize
    {
        get
        {
            Vec2 size = sprite?.WorldSize ?? Vec2.One;
            Vec3 scale = Transform.LossyScale;
            return new Vec2(size.x * scale.x, size.y * scale.y);
        }
    }

    /// <summary>Writes the four world corners (bottom left, top left, top right, bottom right), facing the camera when asked.</summary>
    public void GetWorldCorners(Camera? camera, Span<Vec3> corners)
    {
        Vec2 half = WorldSize * 0.5f;
        Transform axes = faceCamera && camera is not null ? camera.Transform : Transform;
        Billboard.Corners(Transform.Position, axes.Right * half.x, axes.Up * half.y, corners);
    }
}
