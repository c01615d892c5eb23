/*
 * Plays levels from the content folder with the automatic player and writes figures to the test
 * output. ContentLevelProbe puts a single level into the code-built PlayScene, SceneProbe runs the
 * content's own scene list on an engine, and AllocProbe measures time and memory per frame with
 * and without the player. Timed wraps an input source to find the player's share of that time.
 */
using Railsling.Autoplay;
using Railsling.Platform.Physics;
using Xunit.Abstractions;

namespace Railsling.Tests.Autoplay;

/// <summary>
/// xUnit does not run classes of one collection at the same time as each other, which matters
/// because PlayScene reaches its managers through static instances.
/// </summary>
[Collection(GameRuns.Name)]
public sealed class ContentLevelProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void Probe(int number)
    {
        string root = GameContent.Locate(AppContext.BaseDirectory)!;
        var library = GameContent.Open(root);
        // The number is padded to two digits: 5 gives level_05.
        var level = new LevelData { speed = 7f, levelTemplate = library.Level($"level_{number:00}").GetComponent<LevelEnvironment>() };
        // These levels do not come from LevelPlan, so the arc's default mask, LevelPlan's target
        // layer, is replaced too.
        var play = new PlayScene([level], canHit: LayerMask.Of(6, 9));
        ((AutoPlayer)play.World.Engine.Input.Source!).Trace = output.WriteLine;
        bool done = play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0, 200f);
        output.WriteLine($"level {number}: done {done} completions {play.Completions.Count} failures {play.Failures.Count} shots {play.Shots.Count} bullets {play.Bullets} t {play.World.Engine.Time.GameTime:0.0} at {play.Cart.GetPercent:0.00}");
        // Written before the assertion, so that a level that fails still shows its first errors.
        foreach (string e in play.World.Errors.Take(5)) output.WriteLine(e);
        Assert.Single(play.Completions);
    }
}

[Collection(GameRuns.Name)]
public sealed class AllocProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        string root = GameContent.Locate(AppContext.BaseDirectory)!;
        var library = GameContent.Open(root);
        var level = new LevelData { speed = 7f, levelTemplate = library.Level("level_05").GetComponent<LevelEnvironment>() };
        var play = new PlayScene([level], canHit: LayerMask.Of(6, 9));
        var timed = new Timed(play.World.Engine.Input.Source!);
        // The player still does the playing; the wrapper only adds up the time spent in Poll.
        play.World.Engine.Input.Source = timed;
        // Runs past 120 frames first, so that start-up work stays out of the figures.
        play.PlayUntil(() => play.World.Engine.Time.FrameCount > 120, 10f);
        // The polls of the warm-up have been counted too, so the sum starts over.
        timed.Ticks = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Counts the allocations of this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        play.World.Step(300);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Stopwatch ticks times 1000 over Frequency give milliseconds, shared among the 300
        // frames. At a frequency of 10,000,000, 3,000,000 ticks are 300 ms, or 1 ms a frame.
        output.WriteLine($"bytes/frame {(after - before) / 300.0:0} ms/frame {sw.Elapsed.TotalMilliseconds / 300:0.000} player ms/frame {timed.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / 300:0.0000}");
        // without the player
        var play2 = new PlayScene([level], canHit: LayerMask.Of(6, 9));
        var input = new Railsling.Platform.Input.ScriptedInputSource();
        // Takes the place of the player that the constructor set; the one press below is the input
        // for this run.
        play2.World.Engine.Input.Source = input;
        input.Press(new Vec2(270, 480));
        play2.PlayUntil(() => play2.World.Engine.Time.FrameCount > 120, 10f);
        sw.Restart();
        before = GC.GetAllocatedBytesForCurrentThread();
        play2.World.Step(300);
        after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"no player: bytes/frame {(after - before) / 300.0:0} ms/frame {sw.Elapsed.TotalMilliseconds / 300:0.000}");
    }
}

internal sealed class Timed(Railsling.Platform.Input.IInputSource inner) : Railsling.Platform.Input.IInputSource
{
    /// <summary>
    /// In Stopwatch ticks, whose length depends on Frequency, not the 100 ns ticks of TimeSpan. The
    /// setter lets a caller start the sum over.
    /// </summary>
    public long Ticks { get; set; }
    public void Poll(Railsling.Platform.Input.InputFrame frame)
    {
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        inner.Poll(frame);
        Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - t;
    }
}

[Collection(GameRuns.Name)]
public sealed class SceneProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void Probe(int number)
    {
        var services = Railsling.Platform.Services.EngineServices.ForTests();
        // The saved level counts from 0, so level 1 is stored as 0. It is set before the scene
        // loads, so that it is there when the game reads it.
        services.Preferences.SetInt("CurrentLevel", number - 1);
        var engine = new Engine(services);
        var player = new AutoPlayer(engine) { Trace = output.WriteLine };
        engine.Input.Source = player;
        engine.Scenes.SetSceneList(GameContent.Open("/tmp/combo/content").SceneList(GameContent.SceneNames));
        engine.Scenes.LoadSceneNow(0);
        var watch = new LevelWatch(engine);
        // At most 36000 frames of a sixtieth of a second, which is 600 seconds of game time; the
        // loop ends sooner once the watch has a result.
        for (int i = 0; i < 36000 && !watch.IsDecided; i++) engine.RunFrame(1f / 60f);
        output.WriteLine(watch.Result(number).ToString());
        foreach (var e in ((Railsling.Platform.Services.RecordingLog)services.Log).At(Railsling.Platform.Services.LogLevel.Error).Take(5)) output.WriteLine(e);
        Assert.True(watch.Result(number).Won);
    }
}
