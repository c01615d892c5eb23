using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.TestSupport;

/// <summary>Sets a component's designer field by its code name, as a scene file does; fails for a field that is not one.</summary>
public static class DesignerFields
{
    /// <summary>Sets the designer field and returns the component, for chaining.</summary>
    /// <exception cref="ArgumentException">The component has no designer field of that name.</exception>
    public static T Set<T>(this T component, string field, object? value) where T : Component
    {
        FieldInfo info = SerializedFields.Of(component.GetType()).SingleOrDefault(f => f.Name == field)
            ?? throw new ArgumentException($"{typeof(T).Name} has no designer field '{field}'.", nameof(field));
        info.SetValue(component, value);
        return component;
    }
}
