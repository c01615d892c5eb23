namespace Railsling.Platform.Content;

/// <summary>
/// Offers a component's operation (an instance method without parameters) as an authoring command: the author tool
/// lists it, runs it on a scene or level file loaded for editing, and saves what it changed. Play never calls it
/// through this attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExposeMethodInEditorAttribute : Attribute
{
}
