namespace Railsling.Platform.Splines;

/// <summary>What a spline follower takes from the path.</summary>
public enum SplineFollowerMotion
{
    /// <summary>The position, and the rotation that looks along the path's direction with its normal as up.</summary>
    PositionAndRotation,
    /// <summary>The position only; the rotation is left alone.</summary>
    PositionOnly,
}
