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
    /// <summary>The distance between two things in the track's own measure (along, across and up), in world units.</summary>
    public float DistanceTo(TrackThing other) =>
        new Vec3(Distance - other.Distance, Side - other.Side, Height - other.Height).Length;
}
