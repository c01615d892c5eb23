namespace Railsling.Editor;

/// <summary>Which part of a spline point: its position, its incoming handle or its outgoing one.</summary>
internal enum SplinePartKind
{
    Point,
    Handle1,
    Handle2,
}
