using Railsling.Autoplay;

namespace Railsling.Tests.EndToEnd;

/// <summary>Every level of the game, played by the automatic player through the headless host, as --levels does.</summary>
[Collection(GameRuns.Name)]
public sealed class AutoplayLevelsTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_automatic_player_wins_the_level(int level)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new HostOptions(Headless: true, Seed: 1, Autoplay: true, Levels: new LevelRange(level, level), ContentDirectory: GameRun.Content);

        int code = new HeadlessHost(options, output, error).Run();

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 0, $"{string.Join(" / ", lines)} {error}");
        Assert.Matches($@"^level {level}: won in [\d.]+ s, shots \d+, bullets left \d+\r?$", lines[0]);
        Assert.Equal("won 1 of 1 levels", lines[1].TrimEnd());
    }
}
