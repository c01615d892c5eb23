using KelvoGames.Rotation;

/// <summary>
/// Authoring tool on a level's root: puts every object that carries a <see cref="TrackPlacement"/> at its place
/// along the level's track, facing along it.
/// </summary>
public sealed class TrackDresser : Behaviour
{
    [Serialized]
    private SplinePath _track = null!;

    /// <summary>The level's track, along which the placements measure.</summary>
    public SplinePath Track => _track;

    /// <summary>Moves every placed object of the level to its distance, side and height along the track.</summary>
    [ExposeMethodInEditor]
    public void PlaceAlongTrack()
    {
        foreach (TrackPlacement placement in GetComponentsInChildren<TrackPlacement>(includeInactive: true))
        {
            Place(placement);
        }
    }

    /// <summary>Moves one placed object to its distance, side and height along the track, facing along it.</summary>
    public void Place(TrackPlacement placement)
    {
        double length = _track.Length;
        double distance = placement.distance < 0f ? length + placement.distance : placement.distance;
        SplineSample sample = _track.Evaluate(_track.PercentAtDistance(Math.Clamp(distance, 0.0, length)));
        Quat along = Quat.LookRotation(sample.Direction.Xz(), Vec3.Up);
        Vec3 position = sample.Position + along * Vec3.Right * placement.side + Vec3.Up * placement.height;
        placement.Transform.SetPositionAndRotation(position, along * Quat.AngleAxis(placement.turn, Vec3.Up));
    }
}
