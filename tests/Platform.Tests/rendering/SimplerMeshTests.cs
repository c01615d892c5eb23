using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class SimplerMeshTests
{
    /// <summary>How far a point lies from the true shape each round mesh stands for (unit across, centred).</summary>
    public static TheoryData<string> Round => new() { "sphere", "cylinder", "cone", "capsule" };

    [Theory]
    [MemberData(nameof(Round))]
    public void Simpler_versions_have_ever_fewer_triangles_and_stray_from_the_shape_about_as_far_as_they_say(string name)
    {
        Mesh mesh = ProceduralMeshes.Get(name);
        int triangles = mesh.TriangleCount;
        Assert.NotEmpty(mesh.Simpler);

        foreach (SimplerMesh simpler in mesh.Simpler)
        {
            Assert.True(simpler.Mesh.TriangleCount < triangles, $"{name}: {simpler.Mesh.TriangleCount} triangles after {triangles}");
            triangles = simpler.Mesh.TriangleCount;
            Assert.Empty(simpler.Mesh.Simpler);
            float worst = WorstStray(name, simpler.Mesh);
            Assert.InRange(worst, simpler.Deviation * 0.5f, simpler.Deviation * 1.05f + 1e-4f);
        }
    }

    [Theory]
    [InlineData(10f, 2)]
    [InlineData(20f, 1)]
    [InlineData(100f, 0)]
    [InlineData(0f, 2)]
    public void The_simplest_version_within_the_pixels_is_chosen(float pixelsPerLocalUnit, int expected)
    {
        Mesh fine = ProceduralMeshes.Quad("fine");
        Mesh[] versions = [fine, ProceduralMeshes.Quad("middle"), ProceduralMeshes.Quad("coarse")];
        fine.WithSimpler(new SimplerMesh(versions[1], 0.01f), new SimplerMesh(versions[2], 0.05f));

        Assert.Same(versions[expected], fine.SimplestWithin(pixelsPerLocalUnit, 0.5f));
    }

    // Triangles are flat and the shapes convex, so a triangle strays most inside it or on its edges: its centre
    // and the middles of its edges are measured.
    private static float WorstStray(string name, Mesh mesh)
    {
        float worst = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            foreach (Vec3 point in new[] { (a + b + c) / 3f, (a + b) * 0.5f, (b + c) * 0.5f, (c + a) * 0.5f })
            {
                worst = MathF.Max(worst, Stray(name, point));
            }
        }

        return worst;
    }

    private static float Stray(string name, Vec3 p)
    {
        float across = MathF.Sqrt(p.x * p.x + p.z * p.z);
        return name switch
        {
            "sphere" => 0.5f - p.Length,
            // Points on the caps are exact; on the side the radius falls short.
            "cylinder" => MathF.Abs(p.y) > 0.4999f ? 0f : 0.5f - across,
            // The side runs from radius 0.5 at the bottom to the tip; a point's distance to it, at right angles.
            "cone" => p.y < -0.4999f ? 0f : (0.5f * (0.5f - p.y) - across) * (1f / MathF.Sqrt(1.25f)),
            "capsule" => 0.5f - new Vec3(p.x, MathF.Max(0f, MathF.Abs(p.y) - 0.5f), p.z).Length,
            _ => throw new ArgumentException(name),
        };
    }
}
