namespace Railsling.Editor.Tests;

/// <summary>A component whose editing aids need a reference it does not have.</summary>
public sealed class BrokenDrawing : Component, IEditorDrawing
{
    public Transform? target;

    public void DrawInEditor(IEditorCanvas canvas, bool selected) => canvas.Line(target!.Position, Vec3.Zero, Rgba.White);
}
