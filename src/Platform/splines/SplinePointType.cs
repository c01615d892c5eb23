namespace Railsling.Platform.Splines;

/// <summary>How a spline point's two handles relate.</summary>
public enum SplinePointType
{
    /// <summary>The handles stay on one line through the point: moving one handle turns the other to the opposite side, keeping its length.</summary>
    Smooth,
    /// <summary>The handles are independent: setting one does not move the other (a corner is possible).</summary>
    Broken,
    /// <summary>The handles are not used: the path enters and leaves the point straight towards its neighbours' handles.</summary>
    Linear,
}
