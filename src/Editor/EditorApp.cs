using Railsling.Platform;
using Railsling.Platform.Rendering;

namespace Railsling.Editor;

/// <summary>
/// The editor as the window host sees it: once a frame it draws its panels with Dear ImGui (between the host's
/// start and end of the panels' frame) and then its aids into the world; it says when the maker wants to play or to
/// leave. It never touches the window itself, so it holds no graphics code.
/// </summary>
public sealed class EditorApp
{
    private EditorState _state;
    private EditorPanels _panels;

    /// <summary>Opens the editor on a document, its view framing the whole file.</summary>
    public EditorApp(EditorDocument document)
    {
        _state = new EditorState(document);
        _panels = new EditorPanels(_state);
        document.Said += Tell;
    }

    /// <summary>Raised with each thing the edited document says (what its status bar shows), whichever file it is.</summary>
    public event Action<string>? Said;

    /// <summary>The document being edited; another one once the maker made a new level.</summary>
    public EditorDocument Document => _state.Document;

    /// <summary>The editor's camera, to draw the document's objects with.</summary>
    public Camera Camera => _state.View.Camera;

    /// <summary>True once the maker asked to leave and nothing unsaved stands in the way.</summary>
    public bool IsDone => _state.IsDone;

    /// <summary>The window asked to close: the editor closes at once when nothing is unsaved, else it asks first.</summary>
    public void RequestClose() => _state.RequestClose();

    /// <summary>
    /// The size in pixels of the picture of the file's interface that the preview wants drawn before the next frame
    /// (see <see cref="Frame"/>), or none while the last one still holds, it is closed or the file has no interface.
    /// </summary>
    public ScreenSize? PreviewSize => _state.Preview.Wanted;

    /// <summary>Draws the panels and handles the pointer and keys for a frame of a window size.</summary>
    /// <param name="screen">The window size in pixels.</param>
    /// <param name="frameMilliseconds">The last frame's time, shown in the status bar.</param>
    /// <param name="preview">The picture drawn at <see cref="PreviewSize"/> for this frame, as the panels name textures; zero when none was asked for.</param>
    public void Frame(ScreenSize screen, float frameMilliseconds, nint preview = 0)
    {
        _state.Preview.Take(preview);
        _state.Resize(screen);
        _panels.Draw(screen, frameMilliseconds);
        _state.Document.Settle();
        if (_state.NextDocument is { } next)
        {
            // Everything the panels keep belongs to the old file: they start afresh on the new one.
            _state.Document.Said -= Tell;
            _state.Document.Close();
            _state = new EditorState(next);
            _panels = new EditorPanels(_state);
            next.Said += Tell;
            next.Tell("Made " + next.File);
        }
    }

    private void Tell(string message) => Said?.Invoke(message);

    /// <summary>While the edited file plays: a line at the top saying what plays and how to get back.</summary>
    public void PlayingFrame(ScreenSize screen) => PlayBanner.Draw(_state.Document.File, screen);

    /// <summary>Draws the grid, the components' editing aids, the selection and the handle into the world.</summary>
    public void DrawWorld(IEditorCanvas canvas) => EditorDrawings.Draw(_state, canvas);

    /// <summary>The play the maker asked for since the last call, or none.</summary>
    public PlayRequest? TakePlayRequest()
    {
        PlayRequest? request = _state.PlayRequest;
        _state.PlayRequest = null;
        return request;
    }
}
