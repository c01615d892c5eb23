namespace Railsling.Platform.Rendering;

/// <summary>The edges of a sprite, in pixels, that nine-slice drawing keeps unstretched.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    /// <summary>True when any edge is set.</summary>
    public bool IsSet => Left > 0 || Bottom > 0 || Right > 0 || Top > 0;
}
