namespace Railsling.Platform.Scenes;

/// <summary>
/// Marks a designer field that a file must fill: a reference that must name something, or a list that must hold at
/// least one entry. A file that leaves it empty is refused when it loads, naming the object and the field, rather
/// than the game failing later, every frame, for want of it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute
{
}
