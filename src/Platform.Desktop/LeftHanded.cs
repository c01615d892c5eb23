using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Raylib_cs;
using Rect = Railsling.Platform.Maths.Rect;
using Transform = Railsling.Platform.Scenes.Transform;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The engine's left-handed world (x right, y up, z forward) drawn by right-handed raylib through one reflection
/// of z: points and directions have z negated, model matrices are conjugated by the reflection (so winding and
/// culling stay as they are), and mesh data is reflected with its triangles reversed once at upload. Matrices are
/// built for row vectors with System.Numerics and transposed for raylib. Screen rectangles move from the engine's
/// bottom-left origin to raylib's top-left one.
/// </summary>
internal static class LeftHanded
{
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction of the engine's world in raylib's space.</summary>
    public static Vector3 ToRaylib(Vec3 point) => new(point.x, point.y, -point.z);

    /// <summary>
    /// An object's world matrix as drawn, in the engine's space, for row vectors: exact through every parent, up to
    /// the first one drawn at a pose other than its own (a rigid body between two physics steps).
    /// </summary>
    public static Matrix4x4 World(Transform transform)
    {
        Matrix4x4 world = Matrix4x4.Identity;
        for (Transform? node = transform; node is not null; node = node.Parent)
        {
            if (node.TryGetDrawnPose(out Vec3 position, out Quat rotation))
            {
                Vec3 scale = node.LossyScale;
                return world * Matrix4x4.CreateScale(scale.x, scale.y, scale.z) * Rotation(rotation) * Matrix4x4.CreateTranslation(position.x, position.y, position.z);
            }

            world *= Local(node);
        }

        return world;
    }

    /// <summary>The model matrix raylib wants for an engine world matrix.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(_mirror * engineWorld * _mirror);

    /// <summary>raylib's camera for an engine camera (its clip planes are set separately).</summary>
    public static Camera3D Camera(Rendering.Camera camera)
    {
        Transform transform = camera.Transform;
        Vec3 eye = transform.Position;
        return new Camera3D
        {
            Position = ToRaylib(eye),
            Target = ToRaylib(eye + transform.Forward),
            Up = ToRaylib(transform.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>An engine screen rectangle (origin bottom left) as a raylib one (origin top left).</summary>
    public static Rectangle ScreenRect(Rect rect, float screenHeight) => new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    /// <summary>A colour as raylib's 8-bit channels, clamped to 0..1 first.</summary>
    public static Color ToColor(Rgba colour) => new(Channel(colour.r), Channel(colour.g), Channel(colour.b), Channel(colour.a));

    /// <summary>A colour's red, green and blue, for a shader's vec3.</summary>
    public static Vector3 ToVector(Rgba colour) => new(colour.r, colour.g, colour.b);

    private static byte Channel(float value) => (byte)MathF.Round(Scalar.Clamp01(value) * 255f);

    private static Matrix4x4 Local(Transform transform)
    {
        Vec3 s = transform.LocalScale;
        Quat q = transform.LocalRotation;
        Vec3 p = transform.LocalPosition;
        return Matrix4x4.CreateScale(s.x, s.y, s.z) * Rotation(q) * Matrix4x4.CreateTranslation(p.x, p.y, p.z);
    }

    private static Matrix4x4 Rotation(Quat q) => Matrix4x4.CreateFromQuaternion(new Quaternion(q.x, q.y, q.z, q.w));
}
