/// <summary>
/// Base of the components of which a scene holds one and which others find by type. It only finds and
/// remembers that one instance: it never creates one, never removes a duplicate, and never hands out one whose
/// object has been destroyed or belongs to a scene that is no longer loaded.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private static bool _isQuitting;

    /// <summary>The scene's instance, found by search while none is remembered; none when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (IsAlive(_instance))
            {
                return _instance;
            }

            _instance = GameObject.FindFirstObjectOfType<T>();
            if (GameObject.FindObjectsOfType<T>().Count > 1)
            {
                Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
            }

            return _instance;
        }
    }

    /// <summary>Whether the application has begun quitting.</summary>
    protected static bool IsQuitting => _isQuitting;

    /// <summary>Activates or deactivates the object that carries the instance.</summary>
    public static void SetActive(bool _Active)
    {
        T instance = Instance ?? throw new MissingReferenceException($"There is no {typeof(T).Name} in the scene.");
        instance.GameObject.SetActive(_Active);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (!IsAlive(_instance))
        {
            _instance = (T)this;
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => _isQuitting = true;

    /// <inheritdoc />
    protected sealed override void OnDestroyed() => OnDestroySpecific();

    /// <summary>Runs when the component is destroyed; empty here.</summary>
    protected virtual void OnDestroySpecific()
    {
    }

    // A remembered instance from a destroyed or no longer loaded scene counts as empty.
    private static bool IsAlive(T? instance) =>
        instance is { IsDestroyed: false } && instance.GameObject.Scene == Engine.Current.ActiveScene;
}
