/*
 * Runs the author commands in this process, from argument parsing to exit code, on a content
 * folder made anew for each test. The constructor writes one sample scene; a test calls Author
 * with a command line, then compares the exit code, the captured output and the file on disk.
 * xUnit creates a new instance per test, so the folder and the two writers are not shared, but
 * within a test the writers collect the text of every call.
 */
using System.CommandLine;
using Railsling.Platform.Content;
using Xunit;

namespace Railsling.Tests.Author;

/// <summary>The author command line, run on a temporary content folder with the sample lamp allowed.</summary>
public sealed class AuthorCommandTests : IDisposable
{
    /// <summary>
    /// The text is exactly what the program writes when it saves, including the indentation, the
    /// short lists on one line and the line break at the end. Tests compare whole files with it, so
    /// a change of layout here breaks them even if the JSON means the same.
    /// </summary>
    private const string Room = """
        {
          "format": 1,
          "objects": [
            { "name": "Floor", "position": [0, -1, 0], "scale": [10, 1, 10] },
            {
              "name": "Room",
              "children": [
                {
                  "name": "Lamp",
                  "position": [0, 3, 0],
                  "components": [{ "type": "Lamp", "fields": { "intensity": 3, "color": "#ffcc88" } }]
                }
              ]
            }
          ]
        }

        """;

    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _base = Path.Combine(Path.GetTempPath(), "railsling-author-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public AuthorCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(_base, "content", "scenes"));
        File.WriteAllText(RoomFile, Room);
    }

    private string RoomFile => Path.Combine(_base, "content", "scenes", "room.json");

    [Fact]
    public void List_prints_each_command_as_the_run_command_takes_it()
    {
        Assert.Equal(0, Author("list", RoomFile));
        // Line endings are made equal first, since a writer ends lines in the platform's own way.
        Assert.Equal("Room/Lamp:Lamp Brighten\nRoom/Lamp:Lamp Burn\n", _output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Run_changes_the_file_as_the_operation_says_and_nothing_else()
    {
        Assert.Equal(0, Author("run", RoomFile, "Room/Lamp:Lamp", "Brighten"));

        // Comparing the whole text shows that saving changed the one number, 3 to 6, and left the
        // layout and every other value alone.
        Assert.Equal(Room.Replace("\"intensity\": 3", "\"intensity\": 6"), File.ReadAllText(RoomFile));
        Assert.Contains("saved scenes/room.json", _output.ToString());
    }

    [Fact]
    public void A_failing_operation_is_reported_and_the_file_kept_as_it_was()
    {
        Assert.Equal(1, Author("run", RoomFile, "Room/Lamp:Lamp", "Burn"));

        // The file is compared as well as the exit code, because a failed operation must not leave
        // a half-changed scene behind.
        Assert.Equal(Room, File.ReadAllText(RoomFile));
        Assert.Contains("scenes/room.json, object 'Room/Lamp': Lamp.Burn failed: InvalidOperationException: the bulb burnt out", _error.ToString());
    }

    [Fact]
    public void Check_reports_every_file_and_fails_when_one_is_damaged()
    {
        string damaged = Path.Combine(_base, "content", "scenes", "damaged.json");
        // The type is replaced and the object keeps its name, so the error is still expected at
        // Room/Lamp. The new type is a real .NET class, which shows that a type must be allowed
        // and not merely exist.
        File.WriteAllText(damaged, Room.Replace("\"Lamp\" }", "\"System.IO.File\" }").Replace("\"type\": \"Lamp\"", "\"type\": \"System.IO.File\""));

        Assert.Equal(0, Author("check", RoomFile));
        // The good file comes first and the damaged one second; one bad file is enough to make the
        // exit code 1.
        Assert.Equal(1, Author("check", RoomFile, damaged));
        Assert.Contains("scenes/room.json: ok", _output.ToString());
        Assert.Contains("scenes/damaged.json, object 'Room/Lamp', field 'type': \"System.IO.File\" is not an allowed component type", _error.ToString());
    }

    [Fact]
    public void Check_reads_the_levels_a_scene_lists_though_the_game_reads_each_only_when_it_is_played()
    {
        string scene = Path.Combine(_base, "content", "scenes", "list.json");
        Directory.CreateDirectory(Path.GetDirectoryName(scene)!);
        File.WriteAllText(scene, """
            { "format": 1, "objects": [{ "name": "Levels", "components": [
              { "type": "LevelDataProvider", "fields": { "_levelData": { "levels": [{ "levelTemplate": "@levels/cut" }] } } }] }] }
            """);
        Directory.CreateDirectory(Path.Combine(_base, "content", "levels"));
        // The first 40 characters stop inside the first object, so the level is there but is not
        // valid JSON. The scene that refers to it is well formed, so the error can come only from
        // following the reference.
        File.WriteAllText(Path.Combine(_base, "content", "levels", "cut.json"), Room[..40]);

        Assert.Equal(1, Author("check", scene));
        Assert.Contains("scenes/list.json, object 'Levels', field 'LevelDataProvider._levelData.levels[0].levelTemplate': the template \"@levels/cut\" cannot be loaded: levels/cut.json", _error.ToString());
    }

    [Fact]
    public void Format_rewrites_a_hand_written_file_in_saved_form()
    {
        // The same values in another spelling: 0.8 is cc (204/255), 0.53333336 is 88 (136/255),
        // the alpha of 1 is left out when saved, and 3.0 becomes 3. Formatting must therefore
        // bring back the sample text exactly.
        File.WriteAllText(RoomFile, Room.Replace("\"#ffcc88\"", "[1, 0.8, 0.53333336, 1]").Replace("[0, 3, 0]", "[0, 3.0, 0]"));

        Assert.Equal(0, Author("format", RoomFile));

        Assert.Equal(Room, File.ReadAllText(RoomFile));
    }

    [Fact]
    public void A_file_outside_any_content_folder_needs_the_content_option()
    {
        string loose = Path.Combine(_base, "room.json");
        File.Copy(RoomFile, loose);

        // The same command on the same file fails without the option and succeeds with it, so the
        // folder is what was missing and not anything in the scene.
        Assert.Equal(1, Author("list", loose));
        Assert.Contains("is not inside a folder named content; give the content folder with --content", _error.ToString());
        Assert.Equal(0, Author("list", loose, "--content", Path.Combine(_base, "content")));
    }

    [Fact]
    public void A_file_of_a_content_folder_that_is_not_there_is_refused_in_one_line_that_built_in_content_stays_as_it_is()
    {
        // Nothing is created at this path. It does contain a folder named content, so the refusal
        // is about that folder not existing, not about the file lying outside one.
        string missing = Path.Combine(_base, "elsewhere", "content", "levels", "level_01.json");

        Assert.Equal(1, Author("run", missing, "Level/Road:RoadController", "ConstructSpline"));
        // The whole error output is compared, so an extra line, such as a stack trace, would fail
        // the test.
        Assert.Equal($"The content folder {Path.Combine(_base, "elsewhere", "content")} does not exist; author commands work on content folders only, the content built into the game cannot be changed.",
            _error.ToString().Trim());
    }

    [Fact]
    public void A_folder_given_for_a_file_is_refused_in_one_line()
    {
        string folder = Path.Combine(_base, "content", "scenes");

        // The folder is given first, and the file after it must still be checked and reported as
        // ok although the exit code is already bound to be 1.
        Assert.Equal(1, Author("check", folder, RoomFile));
        Assert.Equal($"{folder} is a folder; give a file in it.", _error.ToString().Trim());
        Assert.Contains("scenes/room.json: ok", _output.ToString());
    }

    [Fact]
    public void The_program_keeps_its_root_options_beside_the_author_command()
    {
        RootCommand root = CommandLine.Build();

        // The command lines are parsed and not run, so no game starts. The second one shows that a
        // seed option after the author's run command still leaves that command as the one chosen.
        Assert.Empty(root.Parse(["--headless", "--frames", "2", "--seed", "5"]).Errors);
        Assert.Equal("run", root.Parse(["author", "run", "a.json", "X:Y", "Op", "--seed", "3"]).CommandResult.Command.Name);
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);

    /// <summary>
    /// Builds a root with just the author command and sends both outputs to the writers, so a test
    /// can read what a user would see. The result is the exit code: 0 for success, 1 for the
    /// failures tested here.
    /// </summary>
    private int Author(params string[] arguments)
    {
        var root = new RootCommand { AuthorCommand.Create(OpenWithLamp) };
        return CommandLine.Run(root, ["author", .. arguments], new InvocationConfiguration { Output = _output, Error = _error });
    }

    /// <summary>
    /// Stands in for the program's own way of opening content. Registering the test assembly is
    /// what lets scenes name the sample Lamp; without it the sample scene's component type would be
    /// refused.
    /// </summary>
    private static ContentLibrary OpenWithLamp(string root)
    {
        ContentLibrary library = GameContent.Open(root);
        library.Types.Register(typeof(Lamp).Assembly);
        return library;
    }
}
