using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>The colours editing aids share, so that the same kind of thing looks the same everywhere.</summary>
public static class EditorColours
{
    /// <summary>Marks, focus points and reaches of followers and cameras: yellow.</summary>
    public static readonly Rgba Mark = new(1f, 0.92f, 0.2f);

    /// <summary>Ranges along a path (where decoration goes): a soft green.</summary>
    public static readonly Rgba Range = new(0.35f, 1f, 0.55f);

    /// <summary>A collider's outline: green for solid ones, a paler cyan for triggers.</summary>
    public static Rgba Collider(bool trigger) => trigger ? new Rgba(0.45f, 0.95f, 1f) : new Rgba(0.35f, 1f, 0.35f);
}
