using Railsling.Platform.Rendering;
using Material = Railsling.Platform.Rendering.Material;
using Mesh = Railsling.Platform.Rendering.Mesh;

namespace Railsling.Platform.Desktop;

/// <summary>The renderers of one frame that share a mesh, a material and a program, to be drawn in one instanced call, nearest first.</summary>
internal sealed class MeshBatch
{
    // A cached delegate: sorting with a lambda written in place would allocate on every call.
    private static readonly Comparison<Instance> _nearFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<Instance> _instances = new();

    public MeshBatch(Mesh mesh, Material? material, ShaderProgram program)
    {
        Mesh = mesh;
        Material = material;
        Program = program;
    }

    public Mesh Mesh { get; }

    public Material? Material { get; }

    public ShaderProgram Program { get; }

    /// <summary>The renderers added this frame.</summary>
    public int Count => _instances.Count;

    /// <summary>The depth of the nearest one.</summary>
    public float Nearest { get; private set; }

    /// <summary>Where this frame's instances begin in the frame's instance buffer.</summary>
    public int First { get; private set; }

    /// <summary>The last frame in which something was added.</summary>
    public long LastUsed { get; private set; }

    public void Add(RendererPose pose, float depth, float fade, long frame)
    {
        Nearest = _instances.Count == 0 ? depth : MathF.Min(Nearest, depth);
        _instances.Add(new Instance(pose, depth, fade));
        LastUsed = frame;
    }

    /// <summary>Writes the instances, nearest first, so that the depth test turns away what lies behind them before it is shaded.</summary>
    public void WriteTo(InstanceBuffer buffer)
    {
        _instances.Sort(_nearFirst);
        First = buffer.Count;
        foreach (Instance instance in _instances)
        {
            buffer.Add(instance.Pose, instance.Fade);
        }
    }

    public void Clear() => _instances.Clear();

    private readonly record struct Instance(RendererPose Pose, float Depth, float Fade);
}
