using System.Collections.Concurrent;
using System.Reflection;

namespace Railsling.Platform.Content;

/// <summary>One freshly constructed object per type: the baseline against which a saved component lists only what differs.</summary>
internal static class DefaultInstances
{
    private static readonly ConcurrentDictionary<Type, object?> _cache = new();

    /// <summary>A new instance as construction leaves it, or none when construction fails (then every field is written).</summary>
    public static object? Of(Type type) => _cache.GetOrAdd(type, static t =>
    {
        try
        {
            return Activator.CreateInstance(t);
        }
        catch (Exception exception) when (exception is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            return null;
        }
    });
}
