using Railsling.Autoplay;

namespace Railsling.Tests.EndToEnd;

/// <summary>Every level of the game, played by the automatic player through the headless host, as --levels does.</summary>
public sealed class AutoplayLevelsTests : IDisposable
{
    private readonly string _replays = Directory.CreateTempSubdirectory("railsling-levels-").FullName;

    public void Dispose() => Directory.Delete(_replays, recursive: true);

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_automatic_player_wins_the_level_and_no_decoration_hides_the_play(int level)
    {
        (int code, string[] lines, string error) = Play(new LevelRange(level, level), frameReport: true);

        Assert.True(code == 0, $"{string.Join(" / ", lines)} {error}");
        Assert.Matches($@"^level {level}: won in [\d.]+ s, shots \d+, bullets left \d+$", lines[0]);
        Assert.Equal("won 1 of 1 levels", lines[1]);
        Assert.Contains(lines, line => line.StartsWith("decor in the way: 0.00 % of frames", StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_not_over_within_the_frames_given_are_reported_and_fail_the_run()
    {
        (int code, string[] lines, _) = Play(new LevelRange(2, 3), frames: 120);

        Assert.Equal(1, code);
        Assert.Matches(@"^level 2: not over after 1\.\d s, at \d+ %$", lines[0]);
        Assert.StartsWith("level 3: not over after", lines[1]);
        Assert.Equal("won 0 of 2 levels", lines[2]);
    }

    private (int Code, string[] Lines, string Error) Play(LevelRange levels, int? frames = null, bool frameReport = false)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new HostOptions(Headless: true, Frames: frames, Seed: 1, FrameReport: frameReport, DataDirectory: _replays, Autoplay: true, Levels: levels);

        int code = new HeadlessHost(options, output, error).Run();

        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd()).ToArray(), error.ToString());
    }
}
