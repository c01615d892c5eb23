namespace Railsling.Levels;

/// <summary>A prop the generator places: a template at a place along the track, as a <see cref="TrackPlacement"/> says it.</summary>
/// <param name="Template">The template's reference, such as "@templates/obstacles/crate".</param>
/// <param name="Distance">Distance along the track, in world units.</param>
/// <param name="Side">Offset to the track's right, in world units.</param>
/// <param name="Height">Height above the top of the rails, in world units.</param>
/// <param name="Turn">Turn about the up axis, in whole degrees.</param>
internal sealed record PropPlan(string Template, float Distance, float Side, float Height, int Turn);
