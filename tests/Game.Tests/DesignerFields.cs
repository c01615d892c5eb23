using System.Reflection;

namespace Railsling.Game.Tests;

/// <summary>Sets a component's designer field by its code name, as a scene file does; fails for a field that is not one.</summary>
internal static class DesignerFields
{
    public static T Set<T>(this T component, string field, object? value) where T : Component
    {
        FieldInfo? info = SerializedFields.Of(component.GetType()).SingleOrDefault(f => f.Name == field);
        Assert.True(info is not null, $"{typeof(T).Name} has no designer field '{field}'.");
        info.SetValue(component, value);
        return component;
    }
}
