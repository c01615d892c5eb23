using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>
/// Keeps an eye on the level's obstacles, crates and pickups and picks what to shoot next, as a player reads the
/// track ahead: the nearest obstacle in the cart's way, by way of an explosive crate beside it when there is one,
/// and a pickup first when bullets run low and the way allows.
/// </summary>
internal sealed class TargetSpotter
{
    /// <summary>How near an obstacle a crate must be to clear it, in world units.</summary>
    private const float CrateReach = 3.5f;

    /// <summary>An obstacle the cart reaches this soon is shot even while it still moves, in seconds.</summary>
    private const float UrgentSeconds = 1f;

    /// <summary>A pickup is worth a detour when the next obstacle is at least this far off, in seconds.</summary>
    private const float DetourSeconds = 2.5f;

    /// <summary>Room left beside the cart for an obstacle to pass, in world units.</summary>
    private const float Clearance = 0.15f;

    private readonly List<Sighting> _sightings = new();

    /// <summary>Everything being watched.</summary>
    public IReadOnlyList<Sighting> Sightings => _sightings;

    /// <summary>Forgets what was watched.</summary>
    public void Forget() => _sightings.Clear();

    /// <summary>Starts watching a new level's crates, pickups and obstacles.</summary>
    public void Gather(Scene scene, TrackView track)
    {
        _sightings.Clear();
        foreach (TNTController crate in scene.FindObjectsOfType<TNTController>())
        {
            _sightings.Add(new Sighting(crate.GameObject, SightingKind.Crate, track));
        }

        foreach (CollectibleController pickup in scene.FindObjectsOfType<CollectibleController>())
        {
            _sightings.Add(new Sighting(pickup.GameObject, SightingKind.Pickup, track));
        }

        foreach (Transform transform in scene.FindObjectsOfType<Transform>())
        {
            GameObject candidate = transform.GameObject;
            if (candidate.Tag == ObstacleController.ObstacleTag && !_sightings.Exists(s => s.Object == candidate))
            {
                _sightings.Add(new Sighting(candidate, SightingKind.Obstacle, track));
            }
        }
    }

    /// <summary>Looks again at everything that can still matter: what the cart has left behind, or what fell far below the track, cannot.</summary>
    public void Update(TrackView track, CartView cart, float deltaTime)
    {
        foreach (Sighting sighting in _sightings)
        {
            if (sighting.Place.Distance > cart.Place.Distance - 5f && sighting.Place.Height > -5f)
            {
                sighting.Update(track, deltaTime);
            }
        }
    }

    /// <summary>Whether something breaks the cart when it gets there: in the cart's way ahead of it and before the finish, on the rails or near them.</summary>
    public static bool IsInTheWay(Sighting sighting, CartView cart, TrackView track) =>
        sighting is { BreaksCart: true, IsGone: false }
        && sighting.Place.Distance > cart.Place.Distance
        && sighting.Place.Distance - sighting.HalfWidth < track.Finish
        && MathF.Abs(sighting.Place.Side) < cart.HalfWidth + sighting.HalfWidth + Clearance
        && sighting.Place.Height > -1.5f
        && sighting.Place.Height < 3f;

    /// <summary>Whether a target chosen earlier still deserves the shot: still there ahead, not moving off on its own, and, for an obstacle, still in the way.</summary>
    public static bool IsStillWorthIt(Sighting target, CartView cart, TrackView track, double now) =>
        !target.IsGone && target.Place.Distance > cart.Place.Distance && IsShootable(target, cart, now)
        && (target.Kind != SightingKind.Obstacle || IsInTheWay(target, cart, track));

    /// <summary>What to shoot now, or none.</summary>
    public Sighting? Choose(CartView cart, TrackView track, int bullets, Camera camera, double now)
    {
        Sighting? obstacle = null;
        int obstaclesInView = 0;
        foreach (Sighting sighting in _sightings)
        {
            if (!IsInTheWay(sighting, cart, track) || !InView(sighting, camera))
            {
                continue;
            }

            obstaclesInView++;
            if (IsShootable(sighting, cart, now) && !AwaitsBlast(sighting, now)
                && (obstacle is null || sighting.Place.Distance < obstacle.Place.Distance))
            {
                obstacle = sighting;
            }
        }

        if (bullets <= obstaclesInView + 1 && NearestPickup(cart, camera, now) is { } pickup
            && (obstacle is null || pickup.Place.Distance < obstacle.Place.Distance || SecondsUntil(obstacle, cart) > DetourSeconds))
        {
            return pickup;
        }

        return obstacle is null ? null : CrateBeside(obstacle, cart, camera, now) ?? obstacle;
    }

    // Until the cart gets there at the speed it closes in (never, when the thing runs away at least as fast).
    private static float SecondsUntil(Sighting sighting, CartView cart)
    {
        float closing = cart.Speed - sighting.SpeedAlong;
        return closing > 0.1f ? (sighting.Place.Distance - cart.Place.Distance) / closing : float.MaxValue;
    }

    private static bool IsShootable(Sighting sighting, CartView cart, double now) =>
        !sighting.IsPending(now) && (sighting.IsStill || SecondsUntil(sighting, cart) < UrgentSeconds);

    private static bool InView(Sighting sighting, Camera camera)
    {
        Vec3 screen = camera.WorldToScreenPoint(sighting.Bounds.Center);
        return screen.z > camera.nearClipPlane && screen.z < camera.farClipPlane
            && screen.x >= 0f && screen.x <= camera.PixelWidth && screen.y >= 0f && screen.y <= camera.PixelHeight;
    }

    private Sighting? NearestPickup(CartView cart, Camera camera, double now)
    {
        Sighting? nearest = null;
        foreach (Sighting sighting in _sightings)
        {
            if (sighting is { Kind: SightingKind.Pickup, IsGone: false } && sighting.Place.Distance > cart.Place.Distance + 1f
                && InView(sighting, camera) && IsShootable(sighting, cart, now)
                && (nearest is null || sighting.Place.Distance < nearest.Place.Distance))
            {
                nearest = sighting;
            }
        }

        return nearest;
    }

    // A crate beside it has been shot and the bullet is still on its way: the blast will see to it.
    private bool AwaitsBlast(Sighting obstacle, double now)
    {
        foreach (Sighting sighting in _sightings)
        {
            if (sighting.Kind == SightingKind.Crate && sighting != obstacle && sighting.IsPending(now)
                && Vec3.Distance(sighting.Bounds.Center, obstacle.Bounds.Center) < CrateReach)
            {
                return true;
            }
        }

        return false;
    }

    private Sighting? CrateBeside(Sighting obstacle, CartView cart, Camera camera, double now)
    {
        Sighting? nearest = null;
        float nearestDistance = CrateReach;
        foreach (Sighting sighting in _sightings)
        {
            if (sighting is not { Kind: SightingKind.Crate, IsGone: false } || sighting == obstacle
                || sighting.Place.Distance <= cart.Place.Distance || !InView(sighting, camera) || !IsShootable(sighting, cart, now))
            {
                continue;
            }

            float distance = Vec3.Distance(sighting.Bounds.Center, obstacle.Bounds.Center);
            if (distance < nearestDistance)
            {
                nearest = sighting;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
