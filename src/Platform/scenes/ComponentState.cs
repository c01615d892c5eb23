namespace Railsling.Platform.Scenes;

/// <summary>Per-component bookkeeping the engine keeps: creation order and which lifecycle steps have run.</summary>
internal sealed class ComponentState
{
    public long Sequence;
    public int Order;
    public bool Registered;
    public bool Created;
    public bool StartQueued;
    public bool Started;
    public bool EnabledCalled;
    public bool DestroyedCalled;
}
