namespace Railsling.Platform.Splines;

/// <summary>The space in which spline points are read or written.</summary>
public enum SplineSpace
{
    /// <summary>World space, converted through the path's transform.</summary>
    World,
    /// <summary>The path transform's own space, as the points are stored.</summary>
    Local,
}
