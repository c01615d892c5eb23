/*
 * Checks the authoring commands end to end: a small level, a template and a scene are written as
 * JSON into a temporary content folder, a command runs through the command line the program
 * builds, and the saved file is then read back. The constructor writes the files for each test and
 * Dispose removes them, so no test sees another's edits. The tests run their commands through
 * Author, whose output and error writers gather text over all the runs of one test. The expected
 * positions follow from the fixture's numbers, so a change to the JSON means working them out
 * again.
 */
using System.CommandLine;
using Railsling.Platform.Content;
using Railsling.Platform.Splines;

namespace Railsling.Tests.Author;

/// <summary>The game's track, decoration and score-list commands run through the program's "author run" on a temporary content folder.</summary>
public sealed class TrackAuthoringTests : IDisposable
{
    // Two road pieces of 4 and 3 points (the second moved 20 units on and turned), and one under an inactive object.
    private const string Level = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Level",
              "components": [{ "type": "LevelEnvironment", "fields": { "_roadController": "Level/Road:RoadController" } }],
              "children": [
                {
                  "name": "Road",
                  "position": [1, 0, 0],
                  "components": [
                    { "type": "SplinePath" },
                    { "type": "RoadController", "fields": { "_roadSpline": "Level/Road:SplinePath" } }
                  ],
                  "children": [
                    {
                      "name": "A",
                      "components": [
                        {
                          "type": "SplinePath",
                          "fields": {
                            "_points": [
                              { "position": [0, 0, 0], "tangent1": [0, 0, -1], "tangent2": [0, 0, 1] },
                              { "position": [0, 0, 5], "tangent1": [0, 0, 4], "tangent2": [0, 0, 6] },
                              { "position": [0, 0, 10], "tangent1": [0, 0, 9], "tangent2": [0, 0, 11] },
                              { "position": [0, 0, 20], "tangent1": [0, 0, 19], "tangent2": [0, 0, 21] }
                            ]
                          }
                        },
                        { "type": "RoadElement", "fields": { "_spline": "Level/Road/A:SplinePath" } }
                      ]
                    },
                    {
                      "name": "Hidden",
                      "active": false,
                      "children": [
                        {
                          "name": "Spare",
                          "components": [{ "type": "SplinePath" }, { "type": "RoadElement", "fields": { "_spline": "Level/Road/Hidden/Spare:SplinePath" } }]
                        }
                      ]
                    },
                    {
                      "name": "B",
                      "position": [0, 0, 20],
                      "rotation": [0, 90, 0],
                      "components": [
                        {
                          "type": "SplinePath",
                          "fields": {
                            "_points": [
                              { "position": [0, 0, 0], "tangent1": [0, 0, -2], "tangent2": [0, 0, 2] },
                              { "position": [0, 0, 8], "tangent1": [0, 0, 7], "tangent2": [0, 0, 9] },
                              { "position": [0, 0, 16], "tangent1": [0, 0, 15], "tangent2": [0, 0, 17] }
                            ]
                          }
                        },
                        { "type": "RoadElement", "fields": { "_spline": "Level/Road/B:SplinePath" } }
                      ]
                    }
                  ]
                },
                {
                  "name": "Decor",
                  "components": [
                    {
                      "type": "ObjectPositionerOnSopline",
                      "fields": {
                        "_splinePath": "Level/Road/A:SplinePath",
                        "_objectCount": 4,
                        "_minOffset": [2, 0, 0],
                        "_maxOffset": [2, 0, 0],
                        "_plantingRange": { "min": 0.2, "max": 0.6 },
                        "_objects": ["@templates/rock"],
                        "_wideProbability": 0
                      }
                    }
                  ]
                }
              ]
            }
          ]
        }

        """;

    /// <summary>
    /// Half scale, so an instance that lost the template's own scale would show up.
    /// </summary>
    private const string Rock = """
        {
          "format": 1,
          "objects": [{ "name": "Rock", "scale": [0.5, 0.5, 0.5] }]
        }

        """;

    /// <summary>
    /// The inactive counter sits between the two active ones, so the result shows both that it is
    /// skipped and that the order of the children is kept.
    /// </summary>
    private const string Hud = """
        {
          "format": 1,
          "objects": [
            {
              "name": "Score",
              "components": [{ "type": "ScoreGroupUIController" }],
              "children": [
                { "name": "Coins", "components": [{ "type": "ScoreUIController", "fields": { "type": "Coin" } }] },
                { "name": "Off", "active": false, "components": [{ "type": "ScoreUIController" }] },
                { "name": "Bullets", "components": [{ "type": "ScoreUIController", "fields": { "type": "Bullet" } }] }
              ]
            }
          ]
        }

        """;

    /// <summary>
    /// The random folder name keeps test runs apart. The content folder lies one level below it,
    /// which Dispose relies on.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "railsling-track-" + Guid.NewGuid().ToString("N"), "content");
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts from unedited files. The folders
    /// must exist first, as WriteAllText does not create them.
    /// </summary>
    public TrackAuthoringTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "levels"));
        Directory.CreateDirectory(Path.Combine(_content, "templates"));
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(LevelFile, Level);
        File.WriteAllText(Path.Combine(_content, "templates", "rock.json"), Rock);
        File.WriteAllText(HudFile, Hud);
    }

    /// <summary>
    /// The file name without its extension is the name the tests pass to Level.
    /// </summary>
    private string LevelFile => Path.Combine(_content, "levels", "track_test.json");

    private string HudFile => Path.Combine(_content, "scenes", "hud.json");

    [Fact]
    public void Collecting_and_joining_the_road_pieces_saves_the_joined_track_with_the_level()
    {
        // Each command is a run of its own, so whatever the second needs from the first must come
        // through the saved file.
        Assert.Equal(0, Author("run", LevelFile, "Level/Road:RoadController", "CollectRoadElements"));
        Assert.Equal(0, Author("run", LevelFile, "Level/Road:RoadController", "ConstructSpline"));
        string joined = File.ReadAllText(LevelFile);

        // The content is opened afresh, so the assertions look at what was saved and not at
        // objects the commands had in memory.
        GameObject level = GameContent.Open(_content).Level("track_test");
        SplinePath track = level.Transform.Find("Road")!.GameObject.GetComponent<SplinePath>()!;
        // The fixture's LevelEnvironment names only the road controller, and that names the spline
        // on Road, so this checks the chain of references after loading.
        Assert.Same(track, level.GetComponent<LevelEnvironment>()!.Track);
        SplinePoint[] points = track.GetPoints();
        // Four points and three make six, because the last of A and the first of B meet at (1, 0,
        // 20) and become one. Road's offset adds 1 to x, and B's turn of 90 degrees maps its z to
        // x: its point at z 8 lands at x 1 + 8 = 9, z 20.
        Assert.Equal(
            [new Vec3(1, 0, 0), new Vec3(1, 0, 5), new Vec3(1, 0, 10), new Vec3(1, 0, 20), new Vec3(9, 0, 20), new Vec3(17, 0, 20)],
            points.Select(p => Round(p.position)));
        Assert.All(points, p => Assert.Equal(SplinePointType.Broken, p.type));
        // At the seam the incoming handle comes from A, one unit back along z, and the outgoing
        // one from B, whose local (0, 0, 2) turns into two units along x: 1 + 2 = 3.
        Assert.Equal(new Vec3(1, 0, 19), Round(points[3].tangent1));
        Assert.Equal(new Vec3(3, 0, 20), Round(points[3].tangent2));
        // Local space leaves out Road's offset: world x 9 less 1 is 8.
        Assert.Equal(new Vec3(8, 0, 20), Round(track.GetPoints(SplineSpace.Local)[4].position));
        // The element under Hidden is missing because its parent is inactive; the other two keep
        // the order of the children.
        Assert.Contains("\"_roadElements\": [\"Level/Road/A:RoadElement\", \"Level/Road/B:RoadElement\"]", joined);

        // Joining again gives the same points, so the command reports no change and the file keeps
        // the same text.
        Assert.Equal(0, Author("run", LevelFile, "Level/Road:RoadController", "ConstructSpline"));
        Assert.Contains("levels/track_test.json is unchanged", _output.ToString());
        Assert.Equal(joined, File.ReadAllText(LevelFile));
    }

    [Fact]
    public void Placing_decoration_saves_one_container_of_template_instances_with_the_level()
    {
        // Create runs twice to show that the second run replaces the first container. The smallest
        // and largest offsets are equal, so the offset does not hang on the seed.
        Assert.Equal(0, Author("run", LevelFile, "Level/Decor:ObjectPositionerOnSopline", "Create", "--seed", "7"));
        Assert.Equal(0, Author("run", LevelFile, "Level/Decor:ObjectPositionerOnSopline", "Create", "--seed", "7"));

        GameObject level = GameContent.Open(_content).Level("track_test");
        Transform decor = level.Transform.Find("Decor")!;
        Transform container = Assert.Single(decor.Children);
        Assert.Equal("Container", container.GameObject.Name);
        // A runs 20 units along z at x 1 and the offset adds 2, so x is 3. The range 0.2 to 0.6
        // shared among 4 objects moves on by 0.1, or 2 units, from z 4; its end at 0.6 (z 12)
        // stays empty.
        Assert.Equal([new Vec3(3, 0, 4), new Vec3(3, 0, 6), new Vec3(3, 0, 8), new Vec3(3, 0, 10)], container.Children.Select(t => Round(t.Position)));
        Assert.All(container.Children, t => Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), t.LocalScale));
        // Split gives one part more than there are matches, hence the minus 1. Four matches show
        // that the rocks are saved as references to the template.
        Assert.Equal(4, File.ReadAllText(LevelFile).Split("\"template\": \"@templates/rock\"").Length - 1);
    }

    [Fact]
    public void Collecting_the_score_counters_saves_the_active_ones_in_order_with_the_scene()
    {
        Assert.Equal(0, Author("run", HudFile, "Score:ScoreGroupUIController", "CollectScoreUIs"));

        Assert.Contains("\"_scoreUIControllers\": [\"Score/Coins:ScoreUIController\", \"Score/Bullets:ScoreUIController\"]", File.ReadAllText(HudFile));
    }

    [Fact]
    public void The_track_commands_are_listed_for_the_level()
    {
        Assert.Equal(0, Author("list", LevelFile));

        // With plain newlines on every platform, the newline at the end of each expected text
        // proves that the command name ends there.
        string listed = _output.ToString().ReplaceLineEndings("\n");
        Assert.Contains("Level/Road:RoadController CollectRoadElements\n", listed);
        Assert.Contains("Level/Road:RoadController ConstructSpline\n", listed);
        Assert.Contains("Level/Decor:ObjectPositionerOnSopline Create\n", listed);
    }

    /// <summary>
    /// Deletes the parent of the content folder, the one with the random name, so that nothing of
    /// the test stays behind.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_content)!, recursive: true);

    /// <summary>
    /// Turning by 90 degrees can leave small float errors, so positions are rounded to three
    /// decimals before they are compared exactly.
    /// </summary>
    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.x, 3), MathF.Round(v.y, 3), MathF.Round(v.z, 3));

    /// <summary>
    /// Builds a new command tree for each run and puts "author" before the arguments. A code other
    /// than 0 fails here, with the error text as the message, before the caller compares it.
    /// </summary>
    private int Author(params string[] arguments)
    {
        RootCommand root = CommandLine.Build();
        int code = CommandLine.Run(root, ["author", .. arguments], new InvocationConfiguration { Output = _output, Error = _error });
        Assert.True(code == 0, _error.ToString());
        return code;
    }
}
