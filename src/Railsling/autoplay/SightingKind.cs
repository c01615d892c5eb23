namespace Railsling.Autoplay;

/// <summary>What the player takes a thing in the level for.</summary>
internal enum SightingKind
{
    /// <summary>Something tagged "Obstacle" that breaks the cart.</summary>
    Obstacle,

    /// <summary>An explosive crate, which clears its neighbours when shot.</summary>
    Crate,

    /// <summary>A pickup that adds bullets when shot.</summary>
    Pickup,
}
