namespace Railsling.Platform.Scenes;

/// <summary>
/// The components that take part in one frame phase, kept sorted by execution order and then creation order.
/// Components added while the phase runs wait in a side list until it ends, so the walk never shifts.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _added = new();
    private bool _iterating;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component component)
    {
        if (_iterating)
        {
            _added.Add(component);
            return;
        }

        Insert(component);
    }

    public void BeginIteration() => _iterating = true;

    public void EndIteration()
    {
        _iterating = false;
        foreach (Component component in _added)
        {
            Insert(component);
        }

        _added.Clear();
    }

    public void RemoveDestroyed() => _items.RemoveAll(static c => c.State.DestroyedCalled);

    private void Insert(Component component)
    {
        int order = component.State.Order;
        long sequence = component.State.Sequence;
        int index = _items.Count;
        // New components are nearly always the latest of their order, so search from the end.
        while (index > 0)
        {
            Component previous = _items[index - 1];
            int previousOrder = previous.State.Order;
            if (previousOrder < order || (previousOrder == order && previous.State.Sequence < sequence))
            {
                break;
            }

            index--;
        }

        _items.Insert(index, component);
    }
}
