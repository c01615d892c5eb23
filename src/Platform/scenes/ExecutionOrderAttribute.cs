namespace Railsling.Platform.Scenes;

/// <summary>
/// Runs a component class's steps earlier (lower) or later (higher) than others within each phase of the
/// frame. Components without it have order 0; equal orders run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    /// <summary>Creates the attribute with its order.</summary>
    public ExecutionOrderAttribute(int order) => Order = order;

    /// <summary>The order: lower runs first.</summary>
    public int Order { get; }
}
