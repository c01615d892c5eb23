/// <summary>Joins a level's road pieces, in order, into one track spline on which the carts run.</summary>
public sealed class RoadController : Behaviour
{
    [Serialized]
    [Required]
    private SplinePath _roadSpline = null!;

    [Serialized]
    private List<RoadElement> _roadElements = new();

    /// <summary>The track spline.</summary>
    public SplinePath Spline => _roadSpline;

    /// <summary>Refills the piece list with the active pieces on this object and below, in hierarchy order.</summary>
    [ExposeMethodInEditor]
    public void CollectRoadElements() => GameObject.GetComponentsInChildren(false, _roadElements);

    /// <summary>Rebuilds the track spline from the pieces in list order; the pieces are left as they are.</summary>
    [ExposeMethodInEditor]
    public void ConstructSpline()
    {
        var points = new List<SplinePoint>();
        var tangents1 = new List<Vec3>();
        var tangents2 = new List<Vec3>();
        for (int i = 0; i < _roadElements.Count; i++)
        {
            FillSplinePoints(_roadElements[i].Spline, i == 0, points, tangents1, tangents2);
        }

        _roadSpline.SetPoints(points);
        for (int k = 0; k < _roadSpline.PointCount; k++)
        {
            _roadSpline.SetPointTangents(k, tangents1[k], tangents2[k]);
        }
    }

    // A later piece's first point sits on the previous piece's last one: that joint stays and only takes over the
    // later piece's outgoing handle. The handle lists, not the copied records, carry that change into the track.
    private static void FillSplinePoints(
        SplinePath currentRoadSpline,
        bool isHead,
        List<SplinePoint> splinePointsToFill,
        List<Vec3> splineTangents1ToFill,
        List<Vec3> splineTangents2ToFill)
    {
        SplinePoint[] points = currentRoadSpline.GetPoints();
        for (int j = 0; j < points.Length; j++)
        {
            if (j == 0 && !isHead)
            {
                splineTangents2ToFill[^1] = currentRoadSpline.GetPointTangent2(0);
                continue;
            }

            SplinePoint point = points[j];
            point.type = SplinePointType.Broken;
            splinePointsToFill.Add(point);
            splineTangents1ToFill.Add(currentRoadSpline.GetPointTangent1(j));
            splineTangents2ToFill.Add(currentRoadSpline.GetPointTangent2(j));
        }
    }
}
