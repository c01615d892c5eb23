namespace Railsling.Editor.Tests;

/// <summary>A component with bindings of a plain event and of one that passes a bool, and operations of several kinds.</summary>
public sealed class Switchboard : Component
{
    public OperationBinding onPress = new();

    [OperationArgument(typeof(bool))]
    public List<OperationBinding> onToggle = new();

    public void Ping()
    {
    }

    public void Set(bool on)
    {
    }

    public int Count() => 0;

    public void Aim(float angle)
    {
    }
}
