using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.Timing;
using Railsling.Platform.UI;

namespace Railsling.Platform.Scenes;

/// <summary>
/// One loaded scene: its root objects, the lifecycle of their components, their routines and their physics world.
/// A playing scene runs callbacks; an editing scene (for authoring commands) holds the same objects but runs none.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<Type, object> _shared = new();
    private PhysicsWorld? _physics;

    internal Scene(Engine engine, string name, bool isPlaying)
    {
        Engine = engine;
        Name = name;
        IsPlaying = isPlaying;
        Lifecycle = new SceneLifecycle(this);
        Routines = new RoutineScheduler(engine);
        Rendering = new RenderRegistry(this);
        Interface = new InterfaceSystem(this);
    }

    /// <summary>The engine that runs the scene.</summary>
    public Engine Engine { get; }

    /// <summary>The scene's name (its file or builder name).</summary>
    public string Name { get; }

    /// <summary>True when components get callbacks; false for an editing scene.</summary>
    public bool IsPlaying { get; }

    /// <summary>True while the scene's source is filling it; creation steps wait until it is done.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The cameras, lights and renderers the scene draws.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The scene's interface: canvases, their layout and the pointer's work on the widgets.</summary>
    public InterfaceSystem Interface { get; }

    /// <summary>The scene's physics world, created on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => _physics is not null;

    internal SceneLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal List<GameObject> RawRoots => _roots;

    /// <summary>Creates an empty object in this scene, as a root or under a parent (keeping the parent-relative pose at zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var created = new GameObject(name);
        if (parent is null)
        {
            AddRoot(created);
        }
        else
        {
            created.Transform.SetParent(parent, keepWorldPose: false);
        }

        return created;
    }

    /// <summary>Moves a template-like object (one that belongs to no scene) into this scene as a root.</summary>
    public void AddRoot(GameObject detached)
    {
        if (detached.Scene is not null)
        {
            throw new InvalidOperationException($"'{detached.Path}' already belongs to a scene.");
        }

        if (detached.RawTransform.Parent is not null)
        {
            throw new InvalidOperationException($"'{detached.Path}' is not a root object.");
        }

        _roots.Add(detached);
        Adopt(detached);
    }

    /// <summary>The first component of type T on an active object, in creation order, or none.</summary>
    public T? FindFirstObjectOfType<T>() where T : class => FindFrom<T>(0, out _);

    /// <summary>
    /// The first component of type T on an active object, and whether another follows it: one pass, which stops at
    /// the second.
    /// </summary>
    public T? FindFirstObjectOfType<T>(out bool isOneOfSeveral) where T : class
    {
        T? first = FindFrom<T>(0, out int index);
        isOneOfSeveral = first is not null && FindFrom<T>(index + 1, out _) is not null;
        return first;
    }

    /// <summary>
    /// The scene's one instance of a state type, made on first use and gone with the scene: for class-wide game state
    /// that belongs to one scene (a scene-unique manager's remembered instance, a once-a-frame allowance), so that the
    /// scenes of other engines, on this thread or another, never share it.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (!_shared.TryGetValue(typeof(T), out object? state))
        {
            state = new T();
            _shared.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>All components of type T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        List<Component> all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is T match && IsFindable(all[i]))
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>An object by its path of names from a root ("Minecart/Slingshot"), or none.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (GameObject root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            Transform? found = root.RawTransform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.RawGameObject;
            }
        }

        return null;
    }

    /// <summary>Takes in a tree that belonged to no scene, active or not as its new parent has it, and runs its creation steps.</summary>
    internal void Adopt(GameObject subtreeRoot)
    {
        subtreeRoot.RecomputeActiveTree();
        AssignScene(subtreeRoot);
        Lifecycle.AdoptSubtree(subtreeRoot);
    }

    internal void OnRootChanged(GameObject target, bool wasRoot, bool isRoot)
    {
        if (wasRoot && !isRoot)
        {
            _roots.Remove(target);
        }
        else if (!wasRoot && isRoot)
        {
            _roots.Add(target);
        }
    }

    internal void RemoveRoot(GameObject target) => _roots.Remove(target);

    internal void SetRootIndex(GameObject target, int index)
    {
        if (_roots.Remove(target))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), target);
        }
    }

    /// <summary>Fills the scene from a source, then runs the creation steps of everything it made, in creation order.</summary>
    internal void Build(ISceneSource source)
    {
        IsBuilding = true;
        try
        {
            source.Build(this);
        }
        finally
        {
            IsBuilding = false;
        }

        // Creation runs in registration order, which is creation order, whatever the tree shape.
        foreach (Component component in Lifecycle.All.ToArray())
        {
            Lifecycle.Refresh(component);
        }
    }

    internal void Unload()
    {
        Lifecycle.DestroyAll();
        Routines.Clear();
        _physics?.Dispose();
        IsUnloaded = true;
    }

    private static bool IsFindable(Component component) =>
        !component.State.DestroyedCalled && component.RawGameObject!.ActiveInHierarchy;

    private T? FindFrom<T>(int start, out int index) where T : class
    {
        List<Component> all = Lifecycle.All;
        for (index = start; index < all.Count; index++)
        {
            if (all[index] is T match && IsFindable(all[index]))
            {
                return match;
            }
        }

        return null;
    }

    private void AssignScene(GameObject node)
    {
        node.Scene = this;
        foreach (Transform child in node.RawTransform.RawChildren)
        {
            AssignScene(child.RawGameObject!);
        }
    }
}
