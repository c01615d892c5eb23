namespace Railsling.Editor;

/// <summary>A point of a spline, or one of its two handles, by the point's index.</summary>
internal readonly record struct SplinePart(int Index, SplinePartKind Kind);
