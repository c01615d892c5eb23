using System.Text.RegularExpressions;
using Railsling.Autoplay;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// Every level of the game, played by the automatic player through the headless host, as --levels does.
/// </summary>
public sealed class AutoplayLevelsTests : IDisposable
{
    private readonly string _replays = Directory.CreateTempSubdirectory("railsling-levels-").FullName;

    public void Dispose() => Directory.Delete(_replays, recursive: true);

    /// <summary>The levels of the game's list.</summary>
    private const int Campaign = 40;

    /// <summary>From this level on, a level won with more than half the bag left is too easy for its place.</summary>
    private const int TightFrom = 11;

    [Fact]
    public void The_automatic_player_wins_every_level_of_the_campaign_tightly_and_no_decoration_hides_the_play()
    {
        // Engines are per thread, so the levels play side by side, on half the cores: the tests running beside them
        // keep the rest. Each failure is named.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        var halfTheCores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(1, Campaign + 1, halfTheCores, level =>
        {
            (int code, string[] lines, string error) = Play(new LevelRange(level, level), frameReport: true);
            Match won = Regex.Match(lines.FirstOrDefault() ?? "", $@"^level {level}: won in [\d.]+ s, shots (\d+), bullets left (\d+)$");
            if (code != 0 || !won.Success)
            {
                faults.Add($"{string.Join(" / ", lines.Take(2))} {error}".Trim());
            }
            else if (level >= TightFrom && 2 * int.Parse(won.Groups[2].Value) > int.Parse(won.Groups[1].Value) + int.Parse(won.Groups[2].Value))
            {
                faults.Add($"{lines[0]}: more than half the bag left");
            }

            if (!lines.Any(line => line.StartsWith("decor in the way: 0.00 % of frames", StringComparison.Ordinal)))
            {
                faults.Add($"level {level}: {lines.FirstOrDefault(line => line.StartsWith("decor in the way", StringComparison.Ordinal)) ?? "no decor line"}");
            }
        });

        Assert.True(faults.IsEmpty, string.Join(Environment.NewLine, faults.Order(StringComparer.Ordinal)));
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
