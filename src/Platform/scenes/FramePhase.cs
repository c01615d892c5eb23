namespace Railsling.Platform.Scenes;

/// <summary>The repeating per-component steps of a frame, in the order a frame runs them.</summary>
internal enum FramePhase
{
    PhysicsStep,
    Update,
    LateUpdate,
    EndOfFrame,
}
