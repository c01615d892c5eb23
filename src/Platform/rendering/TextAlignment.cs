namespace Railsling.Platform.Rendering;

/// <summary>Horizontal placement of text lines; lines are always centred vertically.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the left edge (in the world: at the object).</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Centre,
    /// <summary>Lines end at the right edge (in the world: at the object).</summary>
    Right,
}
