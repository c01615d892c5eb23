/// <summary>
/// Calls designer-bound operations when its object is shown and when it is hidden, such as the win caption and the
/// confetti of the level-up popup. Bindings whose component is already gone (the scene is unloading) are skipped.
/// </summary>
public sealed class PanelActivationRelay : Behaviour
{
    /// <summary>Called, in order, each time the object becomes active (and the relay enabled).</summary>
    public List<OperationBinding> onShown = new();

    /// <summary>Called, in order, each time the object stops being active (or the relay is disabled).</summary>
    public List<OperationBinding> onHidden = new();

    /// <inheritdoc />
    protected override void OnEnabled() => InvokeAll(onShown);

    /// <inheritdoc />
    protected override void OnDisabled() => InvokeAll(onHidden);

    private static void InvokeAll(List<OperationBinding> bindings)
    {
        foreach (OperationBinding binding in bindings)
        {
            if (binding.target is { IsDestroyed: false })
            {
                binding.Invoke();
            }
        }
    }
}
