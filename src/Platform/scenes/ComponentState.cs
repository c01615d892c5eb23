namespace Railsling.Platform.Scenes;

/// <summary>Per-component bookkeeping the engine keeps: creation order and which lifecycle steps have run.</summary>
internal sealed class ComponentState
{
    public long Sequence { get; set; }

    public int Order { get; set; }

    public bool Registered { get; set; }

    public bool Created { get; set; }

    public bool StartQueued { get; set; }

    public bool Started { get; set; }

    public bool EnabledCalled { get; set; }

    public bool DestroyedCalled { get; set; }

    /// <summary>Listed for drawing in an editing scene, which runs no enable steps.</summary>
    public bool ShownWhileEditing { get; set; }
}
