namespace KelvoGames.Rotation;

/// <summary>Helpers on scene objects.</summary>
public static class ComponentExtension
{
    /// <summary>The object's component of type T, added to it first when it has none.</summary>
    public static T AddComponentIfNeeded<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>
    /// A component that the owner took from its own object, or, when there was none, a missing-reference error that
    /// names the owner and the type it lacks.
    /// </summary>
    public static T Required<T>(this Component owner, T? taken) where T : Component =>
        taken ?? throw new MissingReferenceException($"{owner.GetType().Name} on '{owner.GameObject.Path}' has no {typeof(T).Name} on its object.");
}
