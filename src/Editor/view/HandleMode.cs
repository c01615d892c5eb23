namespace Railsling.Editor;

/// <summary>What the transform handle changes.</summary>
internal enum HandleMode
{
    Move,
    Rotate,
}
