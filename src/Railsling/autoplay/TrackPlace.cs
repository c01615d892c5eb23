namespace Railsling.Autoplay;

/// <summary>
/// Where a point lies against the track: how far along it (world units from the start), how far to the side of the
/// rails (world units, positive to the right of the direction of travel) and how high above them; and the piece of
/// the track it was found against, from which a point that moved a little is looked for again.
/// </summary>
internal readonly record struct TrackPlace(float Distance, float Side, float Height, int Piece = 0);
