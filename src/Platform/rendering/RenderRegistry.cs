using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// What one scene draws: the cameras, lights and renderers that are active and enabled, each added when it is
/// enabled and removed when it is disabled or destroyed, in the order they were enabled. The renderer reads these
/// lists instead of searching the scene, and the engine steps the particle effects here once per frame.
/// </summary>
public sealed class RenderRegistry
{
    // A cached delegate: sorting through an IComparer would allocate one on every call.
    private static readonly Comparison<TransparentDraw> _order = CompareDraws;

    private readonly Scene _scene;
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<ParticleEffect> _particles = new();

    internal RenderRegistry(Scene scene) => _scene = scene;

    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Enabled mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>Enabled sprite renderers.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>Enabled line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Enabled text labels in the world (interface labels are drawn by their canvas).</summary>
    public IReadOnlyList<TextLabel> WorldLabels => _labels;

    /// <summary>Enabled particle effects.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>The first enabled light, or none.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", else the first enabled camera. While the scene is being built a
    /// camera whose enable step has not run yet is found among the scene's components.
    /// </summary>
    public Camera? MainCamera => Pick(_cameras) ?? Pick(_scene.Lifecycle.All);

    /// <summary>
    /// Fills a list with the see-through things to draw for a camera: sprites, lines, world text, particle effects
    /// and meshes with a see-through material, ordered by sorting order, then from far to near, then by registration.
    /// </summary>
    public void CollectTransparent(Camera camera, List<TransparentDraw> into)
    {
        into.Clear();
        Vec3 eye = camera.Transform.Position;
        Vec3 forward = camera.Transform.Forward;
        int sequence = 0;
        AddAll(_sprites, eye, forward, into, ref sequence);
        AddAll(_lines, eye, forward, into, ref sequence);
        AddAll(_labels, eye, forward, into, ref sequence);
        AddAll(_particles, eye, forward, into, ref sequence);
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (_meshes[i].IsTransparent)
            {
                Add(_meshes[i], eye, forward, into, ref sequence);
            }
        }

        into.Sort(_order);
    }

    internal void Add(Component component)
    {
        switch (component)
        {
            case Camera camera: _cameras.Add(camera); break;
            case DirectionalLight light: _lights.Add(light); break;
            case MeshRenderer mesh: _meshes.Add(mesh); break;
            case SpriteRenderer sprite: _sprites.Add(sprite); break;
            case LineRenderer line: _lines.Add(line); break;
            case TextLabel label when !label.IsInInterface: _labels.Add(label); break;
            case ParticleEffect effect: _particles.Add(effect); break;
        }
    }

    internal void Remove(Component component)
    {
        switch (component)
        {
            case Camera camera: _cameras.Remove(camera); break;
            case DirectionalLight light: _lights.Remove(light); break;
            case MeshRenderer mesh: _meshes.Remove(mesh); break;
            case SpriteRenderer sprite: _sprites.Remove(sprite); break;
            case LineRenderer line: _lines.Remove(line); break;
            case TextLabel label: _labels.Remove(label); break;
            case ParticleEffect effect: _particles.Remove(effect); break;
        }
    }

    /// <summary>Advances every enabled particle effect by a number of seconds.</summary>
    internal void StepParticles(float deltaTime)
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            _particles[i].Simulate(deltaTime);
        }
    }

    /// <summary>The first live, active and enabled camera tagged "MainCamera" in a list, else the first such camera.</summary>
    private static Camera? Pick<T>(List<T> components) where T : Component
    {
        Camera? first = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera { IsActiveAndEnabled: true } camera || camera.State.DestroyedCalled)
            {
                continue;
            }

            if (camera.Tag == Camera.MainCameraTag)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    private static void AddAll<T>(List<T> renderers, Vec3 eye, Vec3 forward, List<TransparentDraw> into, ref int sequence) where T : Renderer
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Add(renderers[i], eye, forward, into, ref sequence);
        }
    }

    private static void Add(Renderer renderer, Vec3 eye, Vec3 forward, List<TransparentDraw> into, ref int sequence) =>
        into.Add(new TransparentDraw(renderer, renderer.sortingOrder, Vec3.Dot(renderer.Transform.Position - eye, forward), sequence++));

    private static int CompareDraws(TransparentDraw a, TransparentDraw b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
