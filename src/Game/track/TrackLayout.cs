/// <summary>
/// Authoring tool on a level's road object: lays copies of road piece templates end to end, in list order, each
/// starting where the previous one ends and heading the way it ends, level (turned about the up axis only).
/// </summary>
public sealed class TrackLayout : Behaviour
{
    /// <summary>The road piece templates in driving order; a template may appear many times.</summary>
    [Serialized]
    private List<RoadElement> _pieces = new();

    /// <summary>Replaces the road pieces under this object with a fresh chain of the listed templates.</summary>
    [ExposeMethodInEditor]
    public void Build()
    {
        foreach (RoadElement old in GetComponentsInChildren<RoadElement>(includeInactive: true))
        {
            if (!old.IsDestroyed)
            {
                GameObject.DestroyImmediate(old.GameObject);
            }
        }

        Vec3 position = Transform.Position;
        Quat heading = Level(Transform.Forward);
        for (int i = 0; i < _pieces.Count; i++)
        {
            RoadElement piece = GameObject.Instantiate(_pieces[i], position, heading, Transform);
            piece.GameObject.Name = $"Piece{i:00}";
            SplinePath spline = piece.Spline;
            position = spline.EvaluatePosition(1.0);
            heading = Level(spline.Evaluate(1.0).Direction);
        }
    }

    private static Quat Level(Vec3 direction) => Quat.LookRotation(new Vec3(direction.x, 0f, direction.z), Vec3.Up);
}
