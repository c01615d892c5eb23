/// <summary>
/// Where a level object stands along the track, for the level's <see cref="TrackDresser"/>: a distance along the
/// track (negative counts back from its end), a sideways offset and a height, all in world units.
/// </summary>
public sealed class TrackPlacement : Behaviour
{
    /// <summary>Distance along the track from its start; a negative value counts back from the end.</summary>
    public float distance;

    /// <summary>Offset to the track's right (negative: left).</summary>
    public float side;

    /// <summary>Height above the top of the rails.</summary>
    public float height;

    /// <summary>Extra turn about the up axis, in degrees, on top of the track's heading.</summary>
    public float turn;
}
