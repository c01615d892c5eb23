/// <summary>An obstacle of the level as the clear view follows it: its box, and where it lies against the track.</summary>
public sealed class TrackedObstacle
{
    private readonly ObstacleController _obstacle;
    private bool _settled;
    private int _hint;

    /// <summary>Takes the obstacle's box as it stands now.</summary>
    public TrackedObstacle(ObstacleController obstacle)
    {
        _obstacle = obstacle;
        Box = new RigBox(obstacle.Transform);
    }

    /// <summary>The box round the obstacle's meshes.</summary>
    public RigBox Box { get; }

    /// <summary>How far along the track it lies, in world units, as last located.</summary>
    public float At { get; private set; }

    /// <summary>How far off the track it lies, in world units, as last located.</summary>
    public float OffTrack { get; private set; }

    /// <summary>Finds the obstacle on the track (once only while it rests where it was placed); false once it is gone.</summary>
    public bool Locate(TrackSamples track)
    {
        if (_obstacle.IsDestroyed || !_obstacle.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (!_settled || !_obstacle.HasSlept)
        {
            At = track.DistanceAlong(_obstacle.Transform.Position, ref _hint, out float offTrack);
            OffTrack = offTrack;
            _settled = _obstacle.HasSlept;
        }

        return true;
    }
}
