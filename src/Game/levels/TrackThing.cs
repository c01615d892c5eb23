/// <summary>Something along a level's track, where the track's own measure puts it.</summary>
/// <param name="Kind">What it is.</param>
/// <param name="Name">Its object's name.</param>
/// <param name="Distance">Distance along the track from its start, in world units.</param>
/// <param name="Side">Offset to the track's right (negative: left), in world units.</param>
/// <param name="Height">Height above the track's line, in world units.</param>
/// <param name="Reach">For an explosive, the radius of its blast in world units; 0 otherwise.</param>
/// <param name="Bullets">For a pickup, the bullets it adds; 0 otherwise.</param>
public readonly record struct TrackThing(TrackThingKind Kind, string Name, float Distance, float Side, float Height, float Reach = 0f, int Bullets = 0)
{
    /// <summary>
    /// What an object (in a level, or a template) is at a place along the track: an explosive crate has a
    /// <see cref="TNTController"/> (its reach is its blast's sphere), a pickup a <see cref="CollectibleController"/>
    /// (its bullets), and any other obstacle is told by its collider: a sphere is a rock, a capsule a barrel, a box
    /// more than twice as wide as deep a barrier, another box a crate.
    /// </summary>
    public static TrackThing Of(GameObject thing, float distance, float side, float height)
    {
        if (thing.GetComponent<CollectibleController>() is { } pickup)
        {
            return new TrackThing(TrackThingKind.Pickup, thing.Name, distance, side, height, Bullets: pickup.BulletCount);
        }

        if (thing.GetComponent<TNTController>() is not null)
        {
            float reach = thing.GetComponentInChildren<TNTSensorController>()?.GetComponent<SphereCollider>()?.Radius ?? 0f;
            return new TrackThing(TrackThingKind.Explosive, thing.Name, distance, side, height, reach);
        }

        TrackThingKind kind = thing.GetComponent<Collider>() switch
        {
            SphereCollider => TrackThingKind.Rock,
            CapsuleCollider => TrackThingKind.Barrel,
            BoxCollider box when MathF.Max(box.Size.x, box.Size.z) > 2f * MathF.Min(box.Size.x, box.Size.z) => TrackThingKind.Barrier,
            _ => TrackThingKind.Crate,
        };
        return new TrackThing(kind, thing.Name, distance, side, height);
    }

    /// <summary>The distance between two things in the track's own measure (along, across and up), in world units.</summary>
    public float DistanceTo(TrackThing other) =>
        new Vec3(Distance - other.Distance, Side - other.Side, Height - other.Height).Length;
}
