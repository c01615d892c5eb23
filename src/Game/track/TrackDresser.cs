/// <summary>
/// Authoring tool on a level's root: puts every object that carries a <see cref="TrackPlacement"/> at its place
/// along the level's track, facing along it.
/// </summary>
public sealed class TrackDresser : Behaviour
{
    [Serialized]
    private SplinePath _track = null!;

    /// <summary>Moves every placed object of the level to its distance, side and height along the track.</summary>
    [ExposeMethodInEditor]
    public void PlaceAlongTrack()
    {
        double length = _track.Length;
        foreach (TrackPlacement placement in GetComponentsInChildren<TrackPlacement>(includeInactive: true))
        {
            double distance = placement.distance < 0f ? length + placement.distance : placement.distance;
            SplineSample sample = _track.Evaluate(_track.PercentAtDistance(Math.Clamp(distance, 0.0, length)));
            var flat = new Vec3(sample.Direction.x, 0f, sample.Direction.z);
            Quat heading = Quat.LookRotation(flat, Vec3.Up) * Quat.AngleAxis(placement.turn, Vec3.Up);
            Vec3 right = Quat.LookRotation(flat, Vec3.Up) * Vec3.Right;
            placement.Transform.SetPositionAndRotation(sample.Position + right * placement.side + Vec3.Up * placement.height, heading);
        }
    }
}
