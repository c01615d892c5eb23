/*
 * Checks level creation by running it against the fixture's content folder and looking at both the
 * document it returns and the file on disk. xUnit builds a new instance of the class for each test
 * case and disposes it afterwards, so no case sees files written by another. The refusal cases
 * compare a listing of the folder from before and after the call.
 */
namespace Railsling.Editor.Tests;

/// <summary>A new level from the starting level: where it goes, what it holds, and the names it refuses without touching a file.</summary>
public sealed class NewLevelTests : IDisposable
{
    private readonly EditorFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("level_41", "levels/level_41.json")]
    [InlineData(" forest/bend.json ", "levels/forest/bend.json")]
    public void A_new_level_is_saved_under_its_name_with_a_laid_straight_and_opens_with_nothing_to_undo(string name, string file)
    {
        EditorDocument document = NewLevel.Create(_content.Library, EditorFixture.NewEngine(), name);

        Assert.Equal(file, document.File);
        Assert.False(document.IsDirty);
        Assert.False(document.History.CanUndo);
        // The file must equal its own reformatted text, so creation already writes the layout the
        // library gives a file.
        Assert.Equal(_content.Library.Reformat(_content.PathOf(file)), File.ReadAllText(_content.PathOf(file)));
        GameObject road = document.Find("Level/Road")!;
        Assert.Single(road.GetComponentsInChildren<RoadElement>());
        Assert.True(road.GetComponent<SplinePath>()!.Length > 5f);
        Assert.NotNull(document.Find("Level/Finish"));
    }

    [Fact]
    public void The_suggested_name_is_the_next_number_after_the_highest_level()
    {
        Assert.Equal("level_41", NewLevel.SuggestedName(_content.Library));
        // The copy leaves a gap between 41 and 119, so the answer 121 shows that the highest
        // number counts, not the number of files or the first free one.
        _content.Write("levels/level_120.json", File.ReadAllText(_content.PathOf("levels/level_01.json")));
        Assert.Equal("level_121", NewLevel.SuggestedName(_content.Library));
    }

    [Theory]
    [InlineData("level_05", "exists already")]
    [InlineData("../scenes/game", "refused")]
    [InlineData("", "refused")]
    [InlineData("/tmp/away", "refused")]
    public void A_name_that_would_replace_a_file_or_leave_the_levels_folder_is_refused_in_one_line_and_no_file_changes(string name, string reason)
    {
        // The listing holds path, length and write time, so a file rewritten with the same text
        // would still show as a change.
        string before = Snapshot();

        var error = Assert.Throws<ContentException>(() => NewLevel.Create(_content.Library, EditorFixture.NewEngine(), name));

        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Every file of the content folder with its length and time of writing.</summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFiles(_content.Content, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"));
}
