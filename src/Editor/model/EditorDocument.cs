using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// A scene, template or level file open in the editor: its objects in the editing scene of an authoring session
/// (the one `author run` uses), the selection, the history of edits for undo and redo, and saving in saved form.
/// Every edit ends in <see cref="Commit"/>, which records the file's new saved-form text; an edit that fails puts
/// the last recorded state back, so a half-done change never stays.
/// </summary>
public sealed class EditorDocument
{
    /// <summary>How many edits can be undone.</summary>
    public const int UndoSteps = 200;

    private readonly AuthoringSession _session;
    private readonly EditHistory _history;
    private bool _unsettled;
    private string _status = "";

    private EditorDocument(AuthoringSession session)
    {
        _session = session;
        _history = new EditHistory(session.Text(), UndoSteps);
    }

    /// <summary>The file, relative to the content folder.</summary>
    public string File => _session.File;

    /// <summary>The file's full path.</summary>
    public string FullPath => _session.FullPath;

    /// <summary>The content folder and its allowed types and assets.</summary>
    public ContentLibrary Library => _session.Library;

    /// <summary>The engine whose editing scene holds the objects.</summary>
    public Engine Engine => _session.Engine;

    /// <summary>The editing scene; it is replaced by undo and redo, so read it anew rather than keeping it.</summary>
    public Scene Scene => _session.Scene;

    /// <summary>The file's root objects.</summary>
    public IReadOnlyList<GameObject> Roots => _session.Scene.RootObjects;

    /// <summary>The selected object, or none.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Counts every change of the objects (edits, live changes, undo, redo), so views know when to read them again.</summary>
    public int Version { get; private set; }

    /// <summary>True when the recorded state differs from the file's text.</summary>
    public bool IsDirty => _history.Current != _session.SavedText;

    /// <summary>True for a template or level, which holds exactly one root object; false for a scene.</summary>
    public bool HoldsOneRoot => Library.Root.FolderOf(FullPath) != ContentLibrary.ScenesFolder;

    /// <summary>The edits, for undo and redo.</summary>
    internal EditHistory History => _history;

    /// <summary>The last thing the document has to say: a failed edit's reason, a save, a selection, or empty.</summary>
    public string Status
    {
        get => _status;
        private set
        {
            _status = value;
            if (value.Length > 0)
            {
                Said?.Invoke(value);
            }
        }
    }

    /// <summary>Raised with each thing the document says, also when it says the same again.</summary>
    public event Action<string>? Said;

    /// <summary>The authoring session under the document.</summary>
    internal AuthoringSession Session => _session;

    /// <summary>
    /// Opens a file of a content folder for editing; a file outside the folder is refused, and one that does not
    /// load opens nothing. Both throw with the one line to show.
    /// </summary>
    /// <exception cref="ContentException">The file is outside the content folder or cannot be loaded.</exception>
    public static EditorDocument Open(ContentLibrary library, Engine engine, string path)
    {
        string full = Path.GetFullPath(path);
        if (library.Root.IsReadOnly || library.Root.FolderOf(full) is null)
        {
            throw new ContentException(full, null, null, $"the file lies outside the content folder {library.Root.Location}; the editor opens and writes only files inside it");
        }

        return new EditorDocument(AuthoringSession.Open(library, engine, full));
    }

    /// <summary>Selects an object of the document, or nothing.</summary>
    public void Select(GameObject? target)
    {
        GameObject? selected = target is { IsDestroyed: false } ? target : null;
        if (selected != Selected)
        {
            Selected = selected;
            Status = selected is null ? "Nothing selected" : "Selected " + PathOf(selected);
        }
    }

    /// <summary>The path of an object from the roots, as references in the file write it, or none.</summary>
    public string? PathOf(GameObject target) => target.IsDestroyed ? null : ObjectPaths.PathOf(target, Roots, out _);

    /// <summary>The object at a path from the roots, or none.</summary>
    public GameObject? Find(string path) => ObjectPaths.Find(Roots, path, out _);

    /// <summary>Runs a change of the objects and records it as one edit; false when it failed (and was taken back) or changed nothing.</summary>
    public bool Change(string name, Action change)
    {
        try
        {
            using IDisposable editing = Engine.Scenes.BeginEditing(Scene);
            change();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            TakeBack($"{name} failed: {FailureText.Of(exception)}");
            return false;
        }

        return Commit(name);
    }

    /// <summary>
    /// Makes a change that shows at once but is recorded only by a later <see cref="Commit"/> (a drag in progress);
    /// a change that fails takes back every change since the last record.
    /// </summary>
    public bool Live(string name, Action change)
    {
        try
        {
            using IDisposable editing = Engine.Scenes.BeginEditing(Scene);
            change();
            Version++;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            TakeBack($"{name} failed: {FailureText.Of(exception)}");
            return false;
        }
    }

    /// <summary>
    /// Records the objects as they are now as one edit (for changes made live, such as a drag, once it ends); false
    /// when nothing changed, or when the objects cannot be written (then the last state is put back).
    /// </summary>
    public bool Commit(string name)
    {
        string text;
        try
        {
            text = _session.Text();
        }
        catch (ContentException exception)
        {
            TakeBack($"{name} cannot be kept: {exception.Message}");
            return false;
        }

        Version++;
        if (!_history.Push(text, name))
        {
            return false;
        }

        _unsettled = true;
        Status = "";
        return true;
    }

    /// <summary>
    /// Builds the objects again from the last recorded state when an edit was recorded since the last call, so that
    /// everything components worked out from their fields (a path's length, a track's look) matches what is saved.
    /// The editor calls it once a frame, after its panels, never while they walk the objects.
    /// </summary>
    public void Settle()
    {
        if (_unsettled)
        {
            Show(_history.Current, rebuild: true);
        }
    }

    /// <summary>Says why an edit was not made; always false, so that edits can return it.</summary>
    public bool Refuse(string name, string reason)
    {
        Status = $"{name} refused: {reason}";
        return false;
    }

    /// <summary>Puts back the recorded state, dropping live changes that were not committed.</summary>
    public void Revert() => Show(_history.Current);

    /// <summary>Takes back the last edit; false when there is none.</summary>
    public bool Undo()
    {
        if (!_history.CanUndo)
        {
            return false;
        }

        string name = _history.UndoName;
        Show(_history.Undo());
        Status = "Undid " + name;
        return true;
    }

    /// <summary>Does the last undone edit again; false when there is none.</summary>
    public bool Redo()
    {
        if (!_history.CanRedo)
        {
            return false;
        }

        Show(_history.Redo());
        Status = "Redid " + _history.UndoName;
        return true;
    }

    /// <summary>Runs an authoring command (an exposed method's button) through the session and records it as one edit.</summary>
    public bool Run(AuthoringCommand command)
    {
        string name = command.Operation;
        try
        {
            _session.Run(command.ComponentPath, command.Operation);
        }
        catch (ContentException exception)
        {
            TakeBack(exception.Message);
            return false;
        }

        return Commit(name);
    }

    /// <summary>The authoring commands of one object's components.</summary>
    public IEnumerable<AuthoringCommand> CommandsOf(Component component) =>
        _session.Commands().Where(c => c.Component == component);

    /// <summary>Writes the recorded state to the file (in the saved form `author format` writes); false when it could not be written.</summary>
    public bool Save()
    {
        try
        {
            Show(_history.Current);
            _session.Save();
            Status = "Saved " + File;
            return true;
        }
        catch (Exception exception) when (exception is ContentException or IOException or UnauthorizedAccessException)
        {
            Status = "Not saved: " + exception.Message;
            return false;
        }
    }

    /// <summary>Says something about the document in its status (what the editor did with it).</summary>
    internal void Tell(string message) => Status = message;

    /// <summary>Lets the objects go (another file is opened in the editor); the document is not used again.</summary>
    public void Close() => Scene.Unload();

    private string? TextOrNone()
    {
        try
        {
            return _session.Text();
        }
        catch (ContentException)
        {
            return null;
        }
    }

    private void TakeBack(string status)
    {
        Show(_history.Current);
        Status = status;
    }

    /// <summary>Rebuilds the objects from a state (when they differ from it, or when asked), keeping the selection where its path still leads.</summary>
    private void Show(string text, bool rebuild = false)
    {
        string? selected = Selected is null ? null : PathOf(Selected);
        if (rebuild || TextOrNone() != text)
        {
            _session.Restore(text);
        }

        _unsettled = false;

        Selected = selected is null ? null : Find(selected);
        Version++;
    }
}
