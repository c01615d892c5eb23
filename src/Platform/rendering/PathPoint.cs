using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>A place along a path for extrusion: a position (world units) and a rotation whose right and up axes span the profile.</summary>
public readonly record struct PathPoint(Vec3 Position, Quat Rotation);
