/*
 * Tallies drawing calls without drawing anything: a line adds one to Lines, while a box, circle,
 * sphere or mesh adds one to Shapes. Arguments are ignored and the counts are not reset, so use a
 * new canvas for a new count.
 */
namespace Railsling.Editor.Tests;

/// <summary>A canvas that counts what it is asked to draw.</summary>
internal sealed class CountingCanvas : IEditorCanvas
{
    public int Lines { get; private set; }

    public int Shapes { get; private set; }

    public void Line(Vec3 from, Vec3 to, Rgba colour) => Lines++;

    public void WireBox(Vec3 centre, Quat rotation, Vec3 size, Rgba colour) => Shapes++;

    public void Box(Vec3 centre, Quat rotation, Vec3 size, Rgba colour) => Shapes++;

    public void Circle(Vec3 centre, Vec3 normal, float radius, Rgba colour) => Shapes++;

    public void WireSphere(Vec3 centre, float radius, Rgba colour) => Shapes++;

    public void Mesh(Mesh mesh, Transform transform, Material? material) => Shapes++;
}
