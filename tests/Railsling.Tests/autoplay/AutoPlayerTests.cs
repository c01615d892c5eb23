using Xunit.Abstractions;

namespace Railsling.Tests.Autoplay;

[Collection(GameRuns.Name)]
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var plan = new LevelPlan { Speed = 6f };
        plan.Obstacles.AddRange([new Vec3(0f, 0f, 20f), new Vec3(0f, 0f, 32f), new Vec3(0f, 0f, 45f)]);
        var play = new PlayScene([plan, plan]);
        ((Railsling.Autoplay.AutoPlayer)play.World.Engine.Input.Source!).Trace = output.WriteLine;
        bool done = play.PlayUntil(() => play.Completions.Count + play.Failures.Count > 0, 60f);
        output.WriteLine($"done {done} starts {string.Join(",", play.Starts)} completions {play.Completions.Count} failures {play.Failures.Count} shots {play.Shots.Count} bullets {play.Bullets} time {play.World.Engine.Time.GameTime}");
        foreach (string e in play.World.Errors) output.WriteLine(e);
        Assert.Single(play.Completions);
    }
}
