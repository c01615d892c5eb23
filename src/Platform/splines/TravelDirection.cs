namespace Railsling.Platform.Splines;

/// <summary>Which way to travel along a spline path.</summary>
public enum TravelDirection
{
    /// <summary>Towards the last point.</summary>
    Forward,
    /// <summary>Towards the first point.</summary>
    Backward,
}
