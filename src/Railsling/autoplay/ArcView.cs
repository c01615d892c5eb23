using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>
/// The aim arc as drawn: its dots from the slingshot outwards, which show while the finger is down. From them the
/// player reads where the shot heads, how steeply it leaves and how high it passes at a given distance.
/// </summary>
internal sealed class ArcView
{
    private readonly List<SpriteRenderer> _dots = new();

    /// <summary>Whether the dots are on screen.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The first dot: where the shot leaves.</summary>
    public Vec3 Origin { get; private set; }

    /// <summary>The last dot: where the arc ends.</summary>
    public Vec3 End { get; private set; }

    /// <summary>The arc's heading about the up axis, in degrees: 0 along +z, positive towards +x.</summary>
    public float Heading { get; private set; }

    /// <summary>How steeply the arc leaves, in degrees above the horizontal.</summary>
    public float Elevation { get; private set; }

    /// <summary>Forgets the dots of a scene that is gone.</summary>
    public void Forget()
    {
        _dots.Clear();
        IsShown = false;
    }

    /// <summary>Looks at the dots; false when they are not shown.</summary>
    public bool Look(Scene scene)
    {
        if (_dots.Count == 0 || _dots[0].IsDestroyed)
        {
            Find(scene);
        }

        IsShown = _dots.Count >= 2 && _dots[0].IsActiveAndEnabled;
        if (!IsShown)
        {
            return false;
        }

        Origin = _dots[0].Transform.Position;
        End = _dots[^1].Transform.Position;
        Vec3 first = _dots[1].Transform.Position - Origin;
        Vec3 whole = End - Origin;
        Vec3 heading = Flat(whole).SqrLength > 1e-6f ? whole : first;
        Heading = MathF.Atan2(heading.x, heading.z) * Scalar.Rad2Deg;
        Elevation = MathF.Atan2(first.y, Flat(first).Length) * Scalar.Rad2Deg;
        return true;
    }

    /// <summary>
    /// The arc's height at a flat distance from its origin, in world units; past its end it goes on along its last
    /// step, so an arc that stops short reads as passing low.
    /// </summary>
    public float HeightAt(float distance)
    {
        Vec3 previous = Origin;
        float previousReach = 0f;
        for (int i = 1; i < _dots.Count; i++)
        {
            Vec3 point = _dots[i].Transform.Position;
            float reach = Flat(point - Origin).Length;
            if (reach >= distance && reach > previousReach)
            {
                return Scalar.LerpUnclamped(previous.y, point.y, (distance - previousReach) / (reach - previousReach));
            }

            if (i == _dots.Count - 1)
            {
                // An arc stopped while still rising is taken to drop one unit per unit beyond its end.
                float run = reach - previousReach;
                float slope = run > 1e-4f ? (point.y - previous.y) / run : -1f;
                return point.y - (slope < 0f ? -slope : 1f) * (distance - reach);
            }

            previous = point;
            previousReach = reach;
        }

        return End.y;
    }

    /// <summary>The flat distance from the origin to a point, in world units.</summary>
    public float ReachTo(Vec3 point) => Flat(point - Origin).Length;

    private static Vec3 Flat(Vec3 v) => new(v.x, 0f, v.z);

    private void Find(Scene scene)
    {
        _dots.Clear();
        foreach (AimItemController dot in scene.FindObjectsOfType<AimItemController>())
        {
            if (dot.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } sprite)
            {
                _dots.Add(sprite);
            }
        }
    }
}
