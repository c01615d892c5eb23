using BenchmarkDotNet.Attributes;
using Railsling.Editor;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// One edit in the editor on a level of the game: a prop slid along the track and recorded (the file's saved-form
/// text written for the history), and the same followed by the objects built again from it, as the editor does on
/// the frame after an edit. Nothing is saved to the file.
/// </summary>
[MemoryDiagnoser]
public class EditorEditBenchmark
{
    private EditorDocument _document = null!;
    private float _distance;

    /// <summary>A small early level and the biggest one.</summary>
    [Params("level_01", "level_38")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string content = GameContent.Find() ?? throw new DirectoryNotFoundException("No content folder with scenes was found.");
        ContentLibrary library = GameContent.Open(content);
        _document = EditorDocument.Open(library, new Engine(EngineServices.ForTests()), Path.Combine(content, ContentLibrary.LevelsFolder, Level + ".json"));
    }

    [Benchmark(Baseline = true)]
    public bool EditAndRecord() => Slide();

    [Benchmark]
    public bool EditRecordAndSettle()
    {
        bool changed = Slide();
        _document.Settle();
        return changed;
    }

    private bool Slide()
    {
        // Alternating distances, so that every edit changes the file and counts as a step.
        _distance = _distance == 20f ? 21f : 20f;
        TrackPlacement placement = _document.Find("Level/Props")!.GetComponentInChildren<TrackPlacement>()!;
        return _document.Change("Slide", () => placement.distance = _distance);
    }
}
