namespace Railsling.Platform.Scenes;

/// <summary>
/// Marks a non-public field as a designer field: it is stored in scene and template files and copied by
/// instantiation, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
