namespace Railsling.Platform.Scenes;

/// <summary>
/// Names the value type with which an <see cref="OperationBinding"/> field is raised (a toggle's bool, a slider's
/// float), so that loading a file checks the bound operation against it. Fields without it are raised with no value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OperationArgumentAttribute : Attribute
{
    /// <summary>Declares the event's value type.</summary>
    public OperationArgumentAttribute(Type argumentType) => ArgumentType = argumentType;

    /// <summary>The type of the value passed to the bound operation.</summary>
    public Type ArgumentType { get; }
}
