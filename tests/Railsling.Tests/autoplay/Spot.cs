namespace Railsling.Tests.Autoplay;

/// <summary>A place in a level: world units along the track from its start, and to its right.</summary>
internal readonly record struct Spot(float Distance, float Side = 0f);
