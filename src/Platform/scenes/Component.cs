using Railsling.Platform.Physics;
using Railsling.Platform.Timing;

namespace Railsling.Platform.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. The engine calls the overridable steps
/// at fixed moments of the frame; every call runs inside the engine's guard, so an exception is logged and the
/// frame goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    /// <exception cref="MissingReferenceException">The component has been destroyed.</exception>
    public GameObject GameObject
    {
        get
        {
            ThrowIfDestroyed();
            return _gameObject!;
        }
    }

    /// <summary>The transform of the object this component is attached to.</summary>
    /// <exception cref="MissingReferenceException">The component has been destroyed.</exception>
    public Transform Transform => GameObject.Transform;

    /// <summary>True once the component or its object has been destroyed. Use this instead of a null test.</summary>
    public bool IsDestroyed => _gameObject is null || _gameObject.IsDestroyed;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>
    /// Whether the engine should run this component's frame steps now: its object is active in the hierarchy
    /// and, for a <see cref="Behaviour"/>, it is enabled.
    /// </summary>
    public bool IsActiveAndEnabled => _gameObject is { IsDestroyed: false, ActiveInHierarchy: true } && IsSelfEnabled;

    /// <summary>Engine bookkeeping: creation order, lifecycle flags.</summary>
    internal ComponentState State { get; } = new();

    /// <summary>The component's own enabled switch; always true for plain components.</summary>
    internal virtual bool IsSelfEnabled => true;

    internal GameObject? RawGameObject => _gameObject;

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of type T on the object and its descendants (depth first, object before children).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs its first step at once and stops when the component is destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => GameObject.RequireScene().Routines.Start(this, steps);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => _gameObject?.Scene?.Routines.StopAll(this);

    /// <summary>Creation step: runs once, when the object is created or first becomes active in a playing scene.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs once, before the component's first per-frame step.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame after all per-frame steps and routines.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs once per fixed physics step, before the world is stepped.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs at the end of every frame, after rendering and end-of-frame routines.</summary>
    protected virtual void OnEndOfFrame()
    {
    }

    /// <summary>A body or collider started touching one of this object's colliders.</summary>
    protected virtual void OnContactEnter(Contact contact)
    {
    }

    /// <summary>A collider started overlapping a trigger, where one of the two belongs to this object.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The component became active and enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>The component stopped being active and enabled (also just before it is destroyed).</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>The component is being destroyed (its object was destroyed or its scene unloaded).</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The application is quitting.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    // The engine calls the steps through these, so that overrides everywhere are plain 'protected override'.
    internal void InvokeCreate() => OnCreate();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokePhysicsStep() => OnPhysicsStep();

    internal void InvokeEndOfFrame() => OnEndOfFrame();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    internal void InvokeContactEnter(Contact contact) => OnContactEnter(contact);

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>The component was taken off its object: it counts as destroyed from now on.</summary>
    internal void Detach() => _gameObject = null;

    /// <summary>The component was just added by game code (not copied, not loaded from a file), before any lifecycle step.</summary>
    internal virtual void OnAddedByCode()
    {
    }

    /// <summary>The object's layer changed.</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Throws <see cref="MissingReferenceException"/> when the component has been destroyed.</summary>
    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new MissingReferenceException($"The {GetType().Name} has been destroyed but is still being used.");
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {(_gameObject is null ? "(none)" : _gameObject.Path)}";
}
