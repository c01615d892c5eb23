/*
 * Tests the static Profile timer against a clock moved by hand, so expected times are exact and no
 * real time passes. Profile keeps its tags and total runtime between calls, so the constructor
 * resets it before each test. A test then measures through Measure or direct start and end calls,
 * and Report reads back the one log entry that printing writes. The last two tests check
 * Profile.UtcNow, which is built from an anchor and the engine clock.
 */
using KelvoGames.Profiler;

namespace Railsling.Toolkit.Tests.Profiler;

public sealed class ProfileTests : IDisposable
{
    private const string Header = "============================\n\t\t\t\tProfile results:\n============================\n";
    private readonly TestWorld _world = new();
    private readonly CultureScope _culture = new("en-US");

    /// <summary>
    /// Field initialisers run before this body, so the reset happens with the new world's clock and
    /// culture in place. Each footer therefore counts only the time its own test advances.
    /// </summary>
    public ProfileTests() => Profile.Reset();

    private ManualClock Clock => (ManualClock)_world.Services.Clock;

    public void Dispose() => _culture.Dispose();

    private void Measure(string tag, double seconds)
    {
        Profile.StartProfile(tag);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Profile.EndProfile(tag);
    }

    /// <summary>
    /// Clearing the log first lets the assertion insist that printing writes exactly one Info
    /// entry. Printing keeps the results, so it can be called twice in a test.
    /// </summary>
    private string Report()
    {
        _world.Log.Clear();
        Profile.PrintResults();
        return Assert.Single(_world.Log.At(LogLevel.Info));
    }

    private static string Footer(string runtime) =>
        "\n\n============================\n\t\tTotal runtime: " + runtime + " seconds\n============================";

    [Fact]
    public void One_measurement_gives_the_exact_report()
    {
        Measure("A", 0.5);

        Assert.Equal(
            Header + "\nProfile A took 0.500000000 seconds to complete over 1 iteration, averaging 0.500000000 seconds per call" + Footer("0.500"),
            Report());
    }

    /// <summary>
    /// Load sums 0.25, 0.5 and one 100 ns tick to 0.7500001, and a third of that prints as
    /// 0.250000033. The footer keeps only three decimals, so 0.7510001 becomes 0.751.
    /// </summary>
    [Fact]
    public void Tags_are_reported_in_the_order_first_started_with_totals_and_averages()
    {
        Measure("Load", 0.25);
        Measure("Draw", 0.001);
        Measure("Load", 0.5);
        Measure("Load", 0.000_000_1);

        Assert.Equal(
            Header
            + "\nProfile Load took 0.750000100 seconds to complete over 3 iterations, averaging 0.250000033 seconds per call"
            + "\nProfile Draw took 0.001000000 seconds to complete over 1 iteration, averaging 0.001000000 seconds per call"
            + Footer("0.751"),
            Report());
    }

    /// <summary>
    /// An end does not consume the start: the first adds 1 s and the second 2 s, giving 3 s over
    /// two iterations.
    /// </summary>
    [Fact]
    public void Two_ends_after_one_start_both_count_from_the_same_start()
    {
        Profile.StartProfile("A");
        Clock.Advance(TimeSpan.FromSeconds(1));
        Profile.EndProfile("A");
        Clock.Advance(TimeSpan.FromSeconds(1));
        Profile.EndProfile("A");

        Assert.Contains("Profile A took 3.000000000 seconds to complete over 2 iterations, averaging 1.500000000 seconds per call", Report());
    }

    [Fact]
    public void A_second_start_before_an_end_moves_the_start()
    {
        Profile.StartProfile("A");
        Clock.Advance(TimeSpan.FromSeconds(2));
        Profile.StartProfile("A");
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Profile.EndProfile("A");

        Assert.Contains("Profile A took 0.500000000 seconds", Report());
    }

    [Fact]
    public void Ending_a_tag_never_started_logs_the_error_and_changes_nothing()
    {
        Profile.EndProfile("Ghost");

        Assert.Equal(["Can only end profiling for a tag which has already been started (tag was Ghost)"], _world.Errors);
        Assert.Equal(Header + Footer("0.000"), Report());
    }

    [Fact]
    public void A_tag_started_but_never_ended_is_left_out()
    {
        Measure("Done", 0.1);
        Profile.StartProfile("Open");

        Assert.DoesNotContain("Open", Report());
    }

    [Fact]
    public void Reset_empties_the_report_and_restarts_the_total_runtime()
    {
        Measure("A", 3);
        Clock.Advance(TimeSpan.FromSeconds(4));

        Profile.Reset();
        Clock.Advance(TimeSpan.FromSeconds(0.25));

        Assert.Equal(Header + Footer("0.250"), Report());
    }

    /// <summary>
    /// The culture is switched after measuring, which shows that numbers are formatted at printing
    /// time.
    /// </summary>
    [Fact]
    public void Decimal_separators_follow_the_current_culture()
    {
        Measure("A", 0.5);
        using var german = new CultureScope("de-DE");

        Assert.Contains("Profile A took 0,500000000 seconds to complete over 1 iteration, averaging 0,500000000 seconds per call", Report());
        Assert.EndsWith("Total runtime: 0,500 seconds\n============================", Report());
    }

    [Fact]
    public void The_clock_adds_monotonic_time_to_the_wall_clock_and_re_anchors_after_ten_seconds()
    {
        DateTime anchor = Profile.UtcNow;
        Clock.Monotonic += TimeSpan.FromMilliseconds(0.25);
        Assert.Equal(anchor + TimeSpan.FromMilliseconds(0.25), Profile.UtcNow);

        // A wall clock that jumps ahead is followed only once the anchor is older than ten seconds.
        Clock.Now += TimeSpan.FromSeconds(9);
        Assert.Equal(anchor + TimeSpan.FromMilliseconds(0.25), Profile.UtcNow);
        // The wall clock is now 11 s past the anchor while monotonic time has moved only 0.25 ms,
        // so the anchor's age is judged by the wall clock.
        Clock.Now += TimeSpan.FromSeconds(2);
        Assert.Equal(Clock.UtcNow, Profile.UtcNow);
    }

    [Fact]
    public void A_new_engine_clock_takes_a_new_anchor()
    {
        // This read takes an anchor on the first world's clock. Without it there would be no old
        // anchor for the new clock to replace.
        _ = Profile.UtcNow;
        var later = new DateTime(2026, 3, 5, 10, 0, 5, DateTimeKind.Utc);
        _ = new TestWorld(services: EngineServices.ForTests(now: later.ToLocalTime()));

        Assert.Equal(later, Profile.UtcNow);
    }
}
