/*
 * Writes a small content folder to the temporary directory, with one obstacle template and one
 * generated level, then times reading that level back and turning its objects into text again.
 * Setup has to finish first: it creates the files, registers the component type the level names,
 * and keeps one loaded copy for the saving benchmark. Loading starts from the file on each call,
 * while saving reuses that copy, so neither measurement includes the other's work.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Railsling.Platform.Content;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Bench;

/// <summary>
/// Loading (and saving) a level file of 300 objects: plain objects with components and references, and template
/// instances with overrides, as a level built from road pieces and obstacles would be.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmark
{
    private string _folder = null!;
    private ContentLibrary _library = null!;
    private IReadOnlyList<GameObject> _loaded = null!;

    [Params(300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The unique parent keeps runs apart, and the library's root is its "content" subfolder.
        // Cleanup therefore deletes the parent of this path; deleting only the path itself would
        // leave an empty folder behind.
        _folder = Path.Combine(Path.GetTempPath(), "railsling-bench-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.WriteAllText(Path.Combine(_folder, "templates", "obstacle.json"), """
            {
              "format": 1,
              "objects": [
                {
                  "name": "Obstacle",
                  "tag": "Obstacle",
                  "components": [{ "type": "BenchPiece", "fields": { "speed": 1, "next": "Obstacle/Top" } }],
                  "children": [{ "name": "Top", "position": [0, 1, 0] }, { "name": "Base" }]
                }
              ]
            }
            """);
        File.WriteAllText(Path.Combine(_folder, "levels", "bench.json"), LevelFile(Objects));
        _library = new ContentLibrary(_folder);
        // Both files name BenchPiece as a component type, so its assembly is registered before the
        // first load.
        _library.Types.Register(typeof(BenchPiece).Assembly);
        _loaded = _library.LoadObjects("levels/bench.json");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Benchmark]
    public int Load() => _library.LoadObjects("levels/bench.json").Count;

    [Benchmark]
    public int Save() => _library.Write(_loaded, "levels/bench.json").Length;

    private static string LevelFile(int objects)
    {
        var pieces = new List<string>();
        for (int i = 0; i < objects; i++)
        {
            // Piece names exist only where i % 3 is not 2, so the reference skips the obstacle in
            // between: 0 points to 1, 1 points to 3, and 298 of 300 wraps round to 0.
            int next = (i + 1) % 3 == 2 ? (i + 2) % objects : (i + 1) % objects;
            // A culture with a decimal comma would write 2.5 as "2,5" and turn one coordinate into
            // two array entries.
            string z = (i * 2.5f).ToString(CultureInfo.InvariantCulture);
            pieces.Add(i % 3 == 2
                ? $$"""{ "name": "Obstacle {{i}}", "template": "@templates/obstacle", "position": [1, 0, {{z}}], "overrides": { ":BenchPiece": { "speed": {{i}} }, "Top": { "active": false } } }"""
                : $$"""{ "name": "Piece {{i}}", "position": [0, 0, {{z}}], "rotation": [0, {{i % 90}}, 0], "components": [{ "type": "BenchPiece", "fields": { "speed": 2.5, "tint": "#88cc44", "path": [[0, 0, 0], [0, 1, 2], [1, 1, 4]], "next": "Level/Piece {{next}}" } }] }""");
        }

        var text = new StringBuilder();
        text.Append("""{ "format": 1, "objects": [{ "name": "Level", "children": [""");
        text.AppendJoin(",\n", pieces);
        text.Append("] }] }");
        return text.ToString();
    }
}

/// <summary>A road piece or obstacle stand-in with a few designer fields of the usual kinds.</summary>
public sealed class BenchPiece : Component
{
    public float speed;
    public Rgba tint = Rgba.White;
    public List<Vec3> path = new();
    public Transform? next;
}
