namespace Railsling.Platform.Scenes;

/// <summary>
/// A component that shows what its designer fields mean as soon as the editor changes one of them (a slider moves
/// its fill, a bar shows its value) rather than only once the game creates it. Only the editor calls it, right after
/// the change and as part of it, so whatever it changes is saved and undone with the edit.
/// </summary>
public interface IEditorEdited
{
    /// <summary>Brings what the component shows in line with its fields.</summary>
    void OnEditedInEditor();
}
