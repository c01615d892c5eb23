namespace Railsling.Editor;

/// <summary>A value reached through code rather than a field: an object's name, tag, layer, active flag or local pose.</summary>
internal sealed class PropertySlot : ValueSlot
{
    private readonly Func<object?> _get;
    private readonly Action<object?> _set;

    public PropertySlot(string label, Type type, Func<object?> get, Action<object?> set)
    {
        Label = label;
        Type = type;
        _get = get;
        _set = set;
    }

    public override string Label { get; }

    public override Type Type { get; }

    public override object? Get() => _get();

    public override void Set(object? value) => _set(value);
}
