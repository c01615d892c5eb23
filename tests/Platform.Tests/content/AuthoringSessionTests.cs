/*
 * Opens a level file with AuthoringSession, runs marked component operations on it by name, and
 * checks the editing scene and the saved file. The constructor prepares a rock template and the
 * level in saved form; Open then builds a session on the engine of TestWorld. That engine keeps
 * its own active scene, and the tests check that commands work in the session's scene instead.
 * Changes reach the disk only when a test calls Save.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Authoring commands run on a file loaded for editing, and their results saved back.</summary>
public sealed class AuthoringSessionTests : IDisposable
{
    /// <summary>
    /// Decor carries the Scatter whose commands are run, set to two rocks. Judge carries a Receiver
    /// and stands as the object without a Scatter.
    /// </summary>
    private const string Level = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Level",
              "children": [
                { "name": "Decor", "components": [{ "type": "Scatter", "fields": { "template": "@templates/rock", "count": 2 } }] },
                { "name": "Judge", "position": [1.5, 0, 0], "components": [{ "type": "Receiver" }] }
              ]
            }
          ]
        }
        """;

    private readonly ContentFolder _folder = new();
    private readonly TestWorld _world = new();

    public AuthoringSessionTests()
    {
        _folder.Write("templates/rock.json", ContentFolder.FileOf("""{ "name": "Rock", "components": [{ "type": "Spinner" }] }"""));
        // The inner Write stores the raw text and returns its full path, Reformat reads it, and
        // the outer Write stores the result. Without this, a Save with no change would still
        // differ in layout from the file and rewrite it.
        _folder.Write("levels/level.json", _folder.Library().Reformat(_folder.Write("levels/level.json", Level)));
    }

    [Fact]
    public void The_commands_of_a_file_are_its_components_marked_operations()
    {
        AuthoringSession session = Open();

        // Judge's Receiver adds nothing to the list, since it has no marked operation. The part
        // before the space is what Run takes as the component.
        Assert.Equal(["Level/Decor:Scatter Place", "Level/Decor:Scatter SpawnLoose", "Level/Decor:Scatter Fail"], session.Commands().Select(c => c.ToString()));
    }

    [Fact]
    public void A_command_runs_without_play_callbacks_and_its_result_is_saved_as_template_instances()
    {
        AuthoringSession session = Open();
        string before = _folder.Read("levels/level.json");

        session.Run("Level/Decor:Scatter", "Place");
        bool saved = session.Save();

        Scatter scatter = session.Scene.FindFirstObjectOfType<Scatter>()!;
        Assert.True(saved);
        // The counts stay at 0 for the Scatter that was loaded and for the rocks the command made,
        // so creation callbacks ran on neither.
        Assert.Equal(0, scatter.CreatedCount);
        Assert.All(scatter.GetComponentsInChildren<Spinner>(), spinner => Assert.Equal(0, spinner.CreatedCount));
        JsonNode after = JsonNode.Parse(_folder.Read("levels/level.json"))!;
        JsonNode decor = after["objects"]![0]!["children"]![0]!;
        // The rocks must be taken out before "children" is removed from Decor. With them gone, the
        // rest of the tree has to equal the old file, which shows that Save added nothing else.
        JsonArray rocks = decor.AsObject()["children"]!.AsArray();
        decor.AsObject().Remove("children");
        Assert.Equal(JsonNode.Parse(before)!.ToJsonString(), after.ToJsonString());
        // Each rock is saved as a reference to its template, not as a copy of its components; the
        // second stands 2 units along x from the first.
        Assert.Equal(["@templates/rock", "@templates/rock"], rocks.Select(r => r!["template"]!.GetValue<string>()));
        Assert.Equal([0f, 2f], rocks.Select(r => r!["position"]![0]!.GetValue<float>()));
    }

    [Fact]
    public void What_a_command_instantiates_or_finds_through_the_engine_lands_in_the_editing_scene()
    {
        GameObject played = _world.Scene.CreateObject("Played");
        // A decoy: a look-up that searched the played scene would find this Receiver instead of
        // the one on Judge.
        played.AddComponent<Receiver>();
        AuthoringSession session = Open();

        session.Run("Level/Decor:Scatter", "SpawnLoose");

        Assert.Equal(["Level", "Loose Judge"], session.Scene.RootObjects.Select(o => o.Name));
        Assert.Equal(["Played"], _world.Scene.RootObjects.Select(o => o.Name));
        // The engine's active scene is the played one again once the command has returned.
        Assert.Same(_world.Scene, _world.Engine.ActiveScene);
    }

    [Fact]
    public void A_failing_command_reports_what_failed_and_the_file_is_not_written()
    {
        AuthoringSession session = Open();
        string before = _folder.Read("levels/level.json");

        var error = Assert.Throws<ContentException>(() => session.Run("Level/Decor:Scatter", "Fail"));

        // The error names the object but no field, because the fault came from running the
        // operation and not from a stored value.
        Assert.Equal(("levels/level.json", "Level/Decor", null), (error.File, error.ObjectPath, error.Field));
        Assert.Equal("Scatter.Fail failed: InvalidOperationException: the spline is missing", error.Problem);
        // Save is not called here; the check is that Run by itself does not touch the file.
        Assert.Equal(before, _folder.Read("levels/level.json"));
    }

    /// <summary>
    /// The rows go through the name from left to right: no component part, no such object, an
    /// object without that component, and a component without that operation, where the message
    /// lists the ones it has.
    /// </summary>
    [Theory]
    [InlineData("Level/Decor", "Place", "names no component")]
    [InlineData("Level/Nothing:Scatter", "Place", "there is no object at \"Level/Nothing\"")]
    [InlineData("Level/Judge:Scatter", "Place", "the object has no Scatter")]
    [InlineData("Level/Decor:Scatter", "NotACommand", "Scatter has no authoring command \"NotACommand\" (it has Place, SpawnLoose, Fail)")]
    public void Naming_a_command_that_does_not_exist_is_an_error(string component, string operation, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Open().Run(component, operation));

        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Saving_an_unchanged_file_leaves_it_untouched()
    {
        string path = Path.Combine(_folder.Root, "levels", "level.json");
        // The write time shows a rewrite with the same text, which a comparison of contents would
        // miss.
        DateTime written = File.GetLastWriteTimeUtc(path);

        Assert.False(Open().Save());
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }

    public void Dispose() => _folder.Dispose();

    private AuthoringSession Open() => AuthoringSession.Open(_folder.Library(), _world.Engine, "levels/level.json");
}
