/*
 * Tests small vector helpers and the add-if-needed component lookup, each by direct calls with
 * hand-worked results.
 */
using KelvoGames.Rotation;

namespace Railsling.Toolkit.Tests.Rotation;

public sealed class VectorHelperTests
{
    private static readonly Vec3 _a = new(0f, 0f, 0f);
    private static readonly Vec3 _b = new(4f, 0f, 0f);
    private static readonly Vec3 _c = new(4f, 2f, 8f);
    private static readonly Vec3 _d = new(0f, 2f, 8f);

    /// <summary>
    /// The parameter u runs from a to b and from d to c, and v blends between those two edges. At
    /// (0.5, 0.25) the edge points are (2, 0, 0) and (2, 2, 8), and a quarter of the way gives (2,
    /// 0.5, 2). Out of range, (2, -1) is clamped to (1, 0), which is corner b.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 4f, 0f, 0f)]
    [InlineData(1f, 1f, 4f, 2f, 8f)]
    [InlineData(0f, 1f, 0f, 2f, 8f)]
    [InlineData(0.5f, 0.25f, 2f, 0.5f, 2f)]
    [InlineData(2f, -1f, 4f, 0f, 0f)]
    [InlineData(-3f, 5f, 0f, 2f, 8f)]
    public void Quadratic_lerp_blends_the_corners_a_b_c_d_with_clamped_parameters(float u, float v, float x, float y, float z) =>
        Approx.Equal(new Vec3(x, y, z), QuadraticLerp.Lerp(_a, _b, _c, _d, u, v));

    [Fact]
    public void Ground_plane_and_component_products()
    {
        var v = new Vec3(1f, 2f, 3f);

        Assert.Equal(new Vec3(1f, 0f, 3f), v.Xz());
        // The two-dimensional form carries z in its second component.
        Assert.Equal(new Vec2(1f, 3f), v.XzVector2());
        Assert.Equal(new Vec3(-1f, 4f, 1.5f), v.ComponentMult(new Vec3(-1f, 2f, 0.5f)));
    }

    [Fact]
    public void AddComponentIfNeeded_returns_the_existing_component_or_adds_one()
    {
        var world = new TestWorld();
        GameObject holder = world.Scene.CreateObject("Holder");

        Rotator added = holder.AddComponentIfNeeded<Rotator>();
        Rotator again = holder.AddComponentIfNeeded<Rotator>();

        Assert.Same(added, again);
        Assert.Single(holder.GetComponents<Rotator>());
    }
}
