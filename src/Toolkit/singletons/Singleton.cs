/// <summary>
/// Base of the components of which a scene holds one and which others find by type. It only finds and
/// remembers that one instance: it never creates one, never removes a duplicate, and never hands out one whose
/// object has been destroyed or belongs to a scene that is no longer loaded. What it remembers belongs to the scene,
/// so engines on other threads never see each other's managers.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The loaded scene's instance, found by one search while none is remembered; none when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            Scene scene = Engine.Current.ActiveScene;
            Remembered remembered = scene.Shared<Remembered>();
            if (IsAlive(remembered.Instance, scene))
            {
                return remembered.Instance;
            }

            remembered.Instance = scene.FindFirstObjectOfType<T>(out bool isOneOfSeveral);
            if (isOneOfSeveral)
            {
                Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
            }

            return remembered.Instance;
        }
    }

    /// <summary>Whether the application has begun quitting.</summary>
    protected static bool IsQuitting => Engine.Current.ActiveScene.Shared<Remembered>().IsQuitting;

    /// <summary>Activates or deactivates the object that carries the instance.</summary>
    public static void SetActive(bool _Active)
    {
        T instance = Instance ?? throw new MissingReferenceException($"There is no {typeof(T).Name} in the scene.");
        instance.GameObject.SetActive(_Active);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GameObject.Scene is not { } scene)
        {
            return;
        }

        Remembered remembered = scene.Shared<Remembered>();
        if (!IsAlive(remembered.Instance, scene))
        {
            remembered.Instance = (T)this;
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Engine.Current.ActiveScene.Shared<Remembered>().IsQuitting = true;

    /// <inheritdoc />
    protected sealed override void OnDestroyed() => OnDestroySpecific();

    /// <summary>Runs when the component is destroyed; empty here.</summary>
    protected virtual void OnDestroySpecific()
    {
    }

    // A remembered instance that was destroyed, or that has left the scene, counts as none.
    private static bool IsAlive(T? instance, Scene scene) => instance is { IsDestroyed: false } && instance.GameObject.Scene == scene;

    // The scene's remembered instance of this manager type.
    private sealed class Remembered
    {
        public T? Instance { get; set; }

        public bool IsQuitting { get; set; }
    }
}
