namespace Railsling.Platform.Rendering;

/// <summary>
/// A component that shows something while its file is open in the editor (its path, its reach, its handles),
/// drawn by the editor only: the game never calls it.
/// </summary>
public interface IEditorDrawing
{
    /// <summary>Draws the component's editing aids.</summary>
    /// <param name="canvas">Where to draw, in world coordinates.</param>
    /// <param name="selected">True when the component's object is the selected one.</param>
    void DrawInEditor(IEditorCanvas canvas, bool selected);
}
