using System.Reflection;

namespace Railsling.Game.Tests;

/// <summary>Reads a component's private run-time state by its code name, for state that nothing outside exposes.</summary>
internal static class PrivateState
{
    public static T Get<T>(object owner, string field)
    {
        FieldInfo? info = owner.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.True(info is not null, $"{owner.GetType().Name} has no field '{field}'.");
        return (T)info.GetValue(owner)!;
    }
}
