/// <summary>What a player meets along a track, told apart by what it is made of (its components and collider).</summary>
public enum TrackThingKind
{
    /// <summary>A box-shaped obstacle about as deep as it is wide.</summary>
    Crate,

    /// <summary>An obstacle with a capsule collider.</summary>
    Barrel,

    /// <summary>An obstacle with a sphere collider.</summary>
    Rock,

    /// <summary>A box-shaped obstacle more than twice as wide as it is deep: it turns when hit rather than falling.</summary>
    Barrier,

    /// <summary>An explosive crate: its blast clears the obstacles around it.</summary>
    Explosive,

    /// <summary>A pickup that adds bullets to the bag when shot.</summary>
    Pickup,
}
