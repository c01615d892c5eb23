using Railsling.Platform.Maths;

namespace Railsling.Platform.Scenes;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer (0 to 31), an active flag, a <see cref="Transform"/> and
/// an ordered list of components. An object that belongs to no scene is a template: it gets no callbacks.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly Transform _transform;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;
    private bool _isDestroyed;

    /// <summary>Creates an object that belongs to no scene (a template until placed in a scene).</summary>
    public GameObject(string name)
    {
        Name = name;
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
    }

    /// <summary>The object's name; names of siblings should differ so that paths are unique.</summary>
    public string Name { get; set; }

    /// <summary>The tag by which components recognise each other ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            foreach (Component component in _components)
            {
                component.OnLayerChanged();
            }
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !_isDestroyed;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => _isDestroyed;

    /// <summary>The scene the object lives in, or none for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's transform.</summary>
    /// <exception cref="MissingReferenceException">The object has been destroyed.</exception>
    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    /// <summary>The components in order; the transform is always first.</summary>
    public IReadOnlyList<Component> Components
    {
        get
        {
            ThrowIfDestroyed();
            return _components;
        }
    }

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path
    {
        get
        {
            Transform? parent = _transform.Parent;
            return parent is null ? Name : parent.RawGameObject!.Path + "/" + Name;
        }
    }

    internal Transform RawTransform => _transform;

    /// <summary>The template object this object was copied from, so that a saved file can keep it as a template instance.</summary>
    internal GameObject? Origin { get; set; }

    internal List<Component> RawComponents => _components;

    /// <summary>Activates or deactivates the object; its descendants follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of type T, runs its creation step at once when the object is active in a playing scene.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T(), byCode: true);

    /// <summary>Adds a new component of the given type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!, byCode: true);
    }

    /// <summary>Adds a component; byCode tells a run-time addition from one that a loader fills in afterwards.</summary>
    internal Component AddComponent(Component component, bool byCode = false)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        _components.Add(component);
        if (byCode)
        {
            component.OnAddedByCode();
        }

        Scene?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Takes a component off the object at once, after its destroy steps (the editor's remove, between edits of an
    /// editing scene); its transform stays.
    /// </summary>
    /// <exception cref="ArgumentException">The component is the transform or belongs to another object.</exception>
    internal void RemoveComponentNow(Component component)
    {
        ThrowIfDestroyed();
        if (component == _transform || !_components.Contains(component))
        {
            throw new ArgumentException(component == _transform ? "an object keeps its transform" : $"{component.GetType().Name} is not on '{Name}'");
        }

        Scene?.Lifecycle.DestroyNow(component);
        _components.Remove(component);
        component.Detach();
    }

    /// <summary>The first component assignable to T, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (Component component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>True and the component when the object has one assignable to T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components assignable to T on this object, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        ThrowIfDestroyed();
        var result = new List<T>();
        foreach (Component component in _components)
        {
            if (component is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first, object before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    /// <summary>All components of type T on this object and its descendants, depth first, object before children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result;
    }

    /// <summary>Fills result with the components of type T of this object and its descendants, without allocating a new list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        ThrowIfDestroyed();
        result.Clear();
        CollectInChildren(this, includeInactive, result);
    }

    /// <summary>Creates a copy of a template (or of a live object) at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject template, Vec3 position, Quat rotation, Transform? parent = null) =>
        Instantiator.Instantiate(template, parent, keepWorldPose: false, position, rotation);

    /// <summary>
    /// Creates a copy of a template under a parent (or free). keepWorldPose false: the template's local pose becomes
    /// the copy's pose relative to the parent; true: the copy keeps the template's world pose.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool keepWorldPose = false) =>
        Instantiator.Instantiate(template, parent, keepWorldPose, null, null);

    /// <summary>Copies the object of a template component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Vec3 position, Quat rotation, Transform? parent = null) where T : Component =>
        Instantiator.MatchingComponent(template, Instantiate(template.GameObject, position, rotation, parent));

    /// <summary>Copies the object of a template component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool keepWorldPose = false) where T : Component =>
        Instantiator.MatchingComponent(template, Instantiate(template.GameObject, parent, keepWorldPose));

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public static void Destroy(GameObject target) => Destroy(target, 0f);

    /// <summary>
    /// Destroys the object and its descendants once the given seconds of game time have passed (0 or less: at the end
    /// of the current frame). A template, or an object of an editing scene (which runs no frames), is destroyed at once.
    /// </summary>
    public static void Destroy(GameObject target, float delaySeconds)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.Scene is { IsPlaying: true } scene)
        {
            scene.Lifecycle.RequestDestroy(target, delaySeconds);
        }
        else
        {
            target.DestroyNow();
        }
    }

    /// <summary>Destroys the object at once (for authoring commands); destroyed callbacks run now.</summary>
    public static void DestroyImmediate(GameObject target)
    {
        if (!target.IsDestroyed)
        {
            target.DestroyNow();
        }
    }

    /// <summary>The first component of type T on an active object of the running scene, or none.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class => Engine.Current.ActiveScene.FindFirstObjectOfType<T>();

    /// <summary>All components of type T on active objects of the running scene.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Engine.Current.ActiveScene.FindObjectsOfType<T>();

    /// <inheritdoc />
    public override string ToString() => _isDestroyed ? $"{Name} (destroyed)" : Path;

    internal Scene RequireScene() =>
        Scene ?? throw new InvalidOperationException($"'{Path}' is a template and belongs to no scene.");

    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = _transform.Parent;
        bool active = _activeSelf && (parent is null || parent.RawGameObject!._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        SetActiveInHierarchyRecursive(active);
        Scene?.Lifecycle.RefreshSubtree(this);
    }

    /// <summary>Recomputes active-in-hierarchy for a freshly assembled tree, without callbacks.</summary>
    internal void RecomputeActiveTree()
    {
        Transform? parent = _transform.Parent;
        SetActiveInHierarchyRecursive(_activeSelf && (parent is null || parent.RawGameObject!._activeInHierarchy));
    }

    internal void DestroyNow()
    {
        if (Scene is { } scene)
        {
            scene.Lifecycle.DestroyNow(this);
        }
        else
        {
            MarkDestroyedRecursive();
            _transform.DetachFromParent();
        }
    }

    internal void MarkDestroyedRecursive()
    {
        foreach (Transform child in _transform.RawChildren)
        {
            child.RawGameObject!.MarkDestroyedRecursive();
        }

        _isDestroyed = true;
    }

    private void SetActiveInHierarchyRecursive(bool active)
    {
        _activeInHierarchy = active;
        foreach (Transform child in _transform.RawChildren)
        {
            GameObject childObject = child.RawGameObject!;
            childObject.SetActiveInHierarchyRecursive(active && childObject._activeSelf);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (_isDestroyed)
        {
            throw new MissingReferenceException($"The object '{Name}' has been destroyed but is still being used.");
        }
    }

    private static T? FindInChildren<T>(GameObject node, bool includeInactive) where T : class
    {
        if (!includeInactive && !node.ActiveInHierarchy)
        {
            return null;
        }

        foreach (Component component in node._components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        foreach (Transform child in node._transform.RawChildren)
        {
            T? found = FindInChildren<T>(child.RawGameObject!, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(GameObject node, bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !node.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component component in node._components)
        {
            if (component is T match)
            {
                result.Add(match);
            }
        }

        foreach (Transform child in node._transform.RawChildren)
        {
            CollectInChildren(child.RawGameObject!, includeInactive, result);
        }
    }
}
