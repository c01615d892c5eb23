namespace Railsling.Editor;

/// <summary>
/// The states of a document as saved-form texts, oldest first, with the one shown now. Each edit adds a state after
/// the current one (dropping the states that had been undone); past the capacity the oldest are forgotten.
/// Whole states rather than inverse operations, because an authoring command may change anything in the file.
/// </summary>
internal sealed class EditHistory
{
    private readonly List<Entry> _states = new();
    private readonly int _capacity;
    private int _current;

    /// <summary>Starts with the document's first state.</summary>
    /// <param name="initial">The state as opened.</param>
    /// <param name="capacity">The most undo steps kept.</param>
    public EditHistory(string initial, int capacity)
    {
        _capacity = Math.Max(1, capacity);
        _states.Add(new Entry(initial, ""));
    }

    /// <summary>The state shown now.</summary>
    public string Current => _states[_current].Text;

    /// <summary>True when there is an edit to undo.</summary>
    public bool CanUndo => _current > 0;

    /// <summary>True when there is an undone edit to redo.</summary>
    public bool CanRedo => _current < _states.Count - 1;

    /// <summary>What the next undo takes back, or empty.</summary>
    public string UndoName => CanUndo ? _states[_current].Name : "";

    /// <summary>What the next redo does again, or empty.</summary>
    public string RedoName => CanRedo ? _states[_current + 1].Name : "";

    /// <summary>How many edits can be undone.</summary>
    public int UndoCount => _current;

    /// <summary>Adds a state made by an edit; false (and nothing kept) when it equals the current one.</summary>
    public bool Push(string text, string name)
    {
        if (text == Current)
        {
            return false;
        }

        _states.RemoveRange(_current + 1, _states.Count - _current - 1);
        _states.Add(new Entry(text, name));
        if (_states.Count > _capacity + 1)
        {
            _states.RemoveAt(0);
        }

        _current = _states.Count - 1;
        return true;
    }

    /// <summary>Steps back one edit: the state to show.</summary>
    public string Undo()
    {
        if (CanUndo)
        {
            _current--;
        }

        return Current;
    }

    /// <summary>Steps forward one undone edit: the state to show.</summary>
    public string Redo()
    {
        if (CanRedo)
        {
            _current++;
        }

        return Current;
    }

    private readonly record struct Entry(string Text, string Name);
}
