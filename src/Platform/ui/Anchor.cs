namespace Railsling.Platform.UI;

/// <summary>Where an interface element is fastened in its parent: a corner, the middle of an edge, the centre, or stretched over all of it.</summary>
public enum Anchor
{
    /// <summary>The top left corner.</summary>
    TopLeft,
    /// <summary>The middle of the top edge.</summary>
    Top,
    /// <summary>The top right corner.</summary>
    TopRight,
    /// <summary>The middle of the left edge.</summary>
    Left,
    /// <summary>The centre.</summary>
    Centre,
    /// <summary>The middle of the right edge.</summary>
    Right,
    /// <summary>The bottom left corner.</summary>
    BottomLeft,
    /// <summary>The middle of the bottom edge.</summary>
    Bottom,
    /// <summary>The bottom right corner.</summary>
    BottomRight,
    /// <summary>Stretched over the whole parent; the size is then added to the parent's.</summary>
    Stretch,
}
