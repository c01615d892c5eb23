/*
 * Exercises the life of an editor document on a temporary copy of the content: opening or refusing
 * a file, committing edits, undoing and redoing them, and saving. Most tests take the session's
 * text as a snapshot and compare it after the steps, which covers the whole document and not just
 * the edited field. Objects are mostly looked up by path again after an undo or redo rather than
 * held in a variable.
 */
namespace Railsling.Editor.Tests;

/// <summary>Opening, undo and redo, the dirty marker and saving of a document on the game's own level files.</summary>
public sealed class DocumentTests : IDisposable
{
    private const string Level = "levels/level_01.json";
    private readonly EditorFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_file_outside_the_content_folder_is_refused_in_one_line()
    {
        string outside = Path.Combine(Path.GetTempPath(), "railsling-outside-" + Guid.NewGuid().ToString("N") + ".json");
        // The file exists and has the usual form, so its location is what is left to refuse.
        File.WriteAllText(outside, "{ \"format\": 1, \"objects\": [] }");
        try
        {
            var error = Assert.Throws<ContentException>(() => EditorDocument.Open(_content.Library, EditorFixture.NewEngine(), outside));
            Assert.Contains("outside the content folder", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_file_that_does_not_load_opens_nothing_and_says_what_author_check_says()
    {
        // Write also replaces the fixture's library, so the opening and the check below both start
        // from the same new one.
        string damaged = _content.Write("levels/damaged.json", File.ReadAllText(_content.PathOf(Level)).Replace("\"TrackDresser\"", "\"System.IO.File\""));

        var opening = Assert.Throws<ContentException>(() => _content.Open("levels/damaged.json"));
        var checking = Assert.Throws<ContentException>(() => _content.Library.Reformat(damaged));

        Assert.Equal(checking.Message, opening.Message);
        Assert.Contains("\"System.IO.File\" is not an allowed component type", opening.Message);
    }

    [Fact]
    public void Saving_writes_the_text_author_format_writes_and_clears_the_dirty_marker()
    {
        EditorDocument document = _content.Open(Level);
        GameObject crate = document.Find("Level/Props/Crate1")!;

        Assert.False(document.IsDirty);
        document.Change("Move", () => crate.GetComponent<TrackPlacement>()!.side = 1.5f);
        Assert.True(document.IsDirty);
        Assert.True(document.Save());

        string saved = File.ReadAllText(_content.PathOf(Level));
        Assert.False(document.IsDirty);
        Assert.Contains("\"side\": 1.5", saved);
        // The saved text was read before Reformat runs, so the comparison is with what Save itself
        // wrote.
        Assert.Equal(_content.Library.Reformat(_content.PathOf(Level)), saved);
    }

    [Fact]
    public void More_than_a_hundred_edits_undo_back_to_the_opened_state_and_redo_forward_again()
    {
        EditorDocument document = _content.Open(Level);
        string opened = document.Session.Text();
        const int Edits = 120;
        for (int i = 1; i <= Edits; i++)
        {
            // A for loop has one variable shared by its lambdas; the copy gives each edit its own
            // distance even if the lambda ran after the loop had moved on.
            int step = i;
            document.Change("Slide", () => document.Find("Level/Props/Crate1")!.GetComponent<TrackPlacement>()!.distance = step);
        }

        string last = document.Session.Text();
        for (int i = 0; i < Edits; i++)
        {
            Assert.True(document.Undo());
        }

        // Exactly 120 undos succeed and the next one reports false, so no edit was dropped from
        // the history or recorded twice.
        Assert.False(document.Undo());
        Assert.Equal(opened, document.Session.Text());
        Assert.False(document.IsDirty);
        for (int i = 0; i < Edits; i++)
        {
            Assert.True(document.Redo());
        }

        Assert.Equal(last, document.Session.Text());
        Assert.Equal(120f, document.Find("Level/Props/Crate1")!.GetComponent<TrackPlacement>()!.distance);
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_what_could_have_been_redone_and_the_selection_follows_its_path()
    {
        EditorDocument document = _content.Open(Level);
        document.Select(document.Find("Level/Props/Barrel1"));
        // The undone rename is the step that could be redone; the new edit below must discard it,
        // so that neither a redo nor the name Box remains.
        ObjectEdits.Rename(document, document.Find("Level/Props/Crate1")!, "Box");
        document.Undo();

        ObjectEdits.SetActive(document, document.Find("Level/Props/Crate1")!, false);

        Assert.False(document.Redo());
        // The barrel is looked up afresh, so the selection must be the object that now stands at
        // that path.
        Assert.Same(document.Find("Level/Props/Barrel1"), document.Selected);
        Assert.Null(document.Find("Level/Props/Box"));
    }

    [Fact]
    public void A_failing_edit_is_taken_back_and_its_reason_kept()
    {
        EditorDocument document = _content.Open(Level);
        string before = document.Session.Text();

        bool changed = document.Change("Break", () =>
        {
            // The name changes before the exception, so there is a half-made edit to roll back.
            document.Find("Level/Props/Crate1")!.Name = "Half done";
            throw new InvalidOperationException("no room");
        });

        Assert.False(changed);
        Assert.Equal(before, document.Session.Text());
        Assert.Contains("no room", document.Status);
        // A failed edit must leave no undo step, or the first undo would appear to do nothing.
        Assert.False(document.History.CanUndo);
    }

    [Fact]
    public void A_live_change_that_was_never_committed_is_not_saved()
    {
        EditorDocument document = _content.Open(Level);
        // Sets the field directly and not through Change, so the document has no record of it.
        document.Find("Level/Props/Crate1")!.GetComponent<TrackPlacement>()!.side = 3f;

        document.Save();

        Assert.DoesNotContain("\"side\": 3", File.ReadAllText(_content.PathOf(Level)));
        // The live object is back at 0 too: saving drops the uncommitted value from the scene as
        // well as keeping it out of the file.
        Assert.Equal(0f, document.Find("Level/Props/Crate1")!.GetComponent<TrackPlacement>()!.side);
    }
}
