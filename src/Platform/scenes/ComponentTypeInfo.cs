/*
 * Reflects over a component class and caches the answers by type, so later For calls are a
 * dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Railsling.Platform.Scenes;

/// <summary>Which frame steps a component class overrides, and its execution order; worked out once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    private ComponentTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        // These names must match Component's step methods: a renamed step is not found and
        // silently counts as not overridden.
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasEndOfFrame = Overrides(type, "OnEndOfFrame");
    }

    public int Order { get; }

    public bool HasPhysicsStep { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasEndOfFrame { get; }

    public static ComponentTypeInfo For(Type type) => _cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string methodName)
    {
        MethodInfo? method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An OnUpdate left alone has Component on both sides, giving false; one overridden in the
        // class or a base between is declared there, giving true.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
