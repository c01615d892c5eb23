/// <summary>Helpers on scene objects.</summary>
public static class ComponentExtension
{
    /// <summary>The object's component of type T, added to it first when it has none.</summary>
    public static T AddComponentIfNeeded<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
}
