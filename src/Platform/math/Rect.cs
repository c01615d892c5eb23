namespace Railsling.Platform.Maths;

/// <summary>An axis-aligned rectangle on the screen: the lower left corner and the size, in pixels (origin bottom left, y up).</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Creates a rectangle from its lower left corner and its size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Left edge.</summary>
    public float X { get; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; }

    /// <summary>Width.</summary>
    public float Width { get; }

    /// <summary>Height.</summary>
    public float Height { get; }

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>The lower left corner.</summary>
    public Vec2 Min => new(X, Y);

    /// <summary>The size.</summary>
    public Vec2 Size => new(Width, Height);

    /// <summary>The centre.</summary>
    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether a point lies inside the rectangle or on its edges.</summary>
    public bool Contains(Vec2 point) => point.x >= X && point.x <= XMax && point.y >= Y && point.y <= YMax;

    /// <summary>The point at fractions (0..1 across, 0..1 up) of the rectangle.</summary>
    public Vec2 PointAt(Vec2 fraction) => new(X + Width * fraction.x, Y + Height * fraction.y);

    /// <inheritdoc />
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <inheritdoc />
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Rect({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
