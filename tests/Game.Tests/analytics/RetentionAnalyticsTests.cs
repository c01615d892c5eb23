/*
 * Replays launches of the game on one device and checks which retention marks get recorded. A
 * device is one set of services, whose preferences outlive each launch; a launch is a new world
 * with the component in it, stepped once. Tests move the device's clock between launches, or write
 * the first run date themselves, then read the marks from the preferences and the messages from
 * the log.
 */
using System.Globalization;

namespace Railsling.Game.Tests.Analytics;

public sealed class RetentionAnalyticsTests
{
    private static readonly DateTime _fifthOfMarch = new(2026, 3, 5, 0, 0, 0);

    /// <summary>
    /// Hands out the clock as a ManualClock, so a test can move the time that the services report.
    /// </summary>
    private static (EngineServices Services, ManualClock Clock) Device(DateTime firstRun)
    {
        EngineServices services = EngineServices.ForTests(now: firstRun);
        return (services, (ManualClock)services.Clock);
    }

    /// <summary>
    /// Two launches with the same services act like closing and reopening the game, since only what
    /// was stored carries over. The single step lets the component run.
    /// </summary>
    private static TestWorld Launch(EngineServices services)
    {
        var world = new TestWorld(scene => scene.CreateObject("Retention").AddComponent<RetentionAnalytics>(), services);
        world.Step();
        return world;
    }

    private static string[] Marks(EngineServices services) =>
        new[] { 1, 3, 7 }.Where(d => services.Preferences.GetInt($"Day {d} Retention") == 1).Select(d => $"Day {d} Retention").ToArray();

    /// <summary>
    /// Calendar days count, not hours: 23:00 to 08:00 is nine hours but gives day 1, while 47 and
    /// 49 hours both fall on day 2 and give nothing. The April case is 32 days later, where
    /// comparing days of the month alone, 6 less 5, would wrongly give day 1. The January case
    /// crosses a month.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05 23:00", "2026-03-06 08:00", "Day 1 Retention")]
    [InlineData("2026-03-05 10:00", "2026-03-07 09:00", "")]
    [InlineData("2026-03-05 10:00", "2026-03-07 11:00", "")]
    [InlineData("2026-03-05 10:00", "2026-03-08 23:59", "Day 3 Retention")]
    [InlineData("2026-03-05 10:00", "2026-03-12 00:01", "Day 7 Retention")]
    [InlineData("2026-03-05 10:00", "2026-04-06 10:00", "")]
    [InlineData("2026-01-31 10:00", "2026-02-01 09:00", "Day 1 Retention")]
    [InlineData("2026-03-05 10:00", "2026-03-05 18:00", "")]
    public void A_mark_is_recorded_on_the_calendar_day_that_many_days_after_the_first_run(string firstRun, string start, string expectedMark)
    {
        (EngineServices services, ManualClock clock) = Device(Parse(firstRun));
        // The first launch stores the first run date, against which the second one is judged.
        Launch(services);
        clock.Now = Parse(start);

        TestWorld world = Launch(services);

        // An empty text in the data stands for no mark, so it becomes an empty list and not a list
        // with one empty name.
        string[] expected = expectedMark.Length == 0 ? [] : [expectedMark];
        Assert.Equal(expected, Marks(services));
        Assert.Equal(expected, world.Log.At(LogLevel.Info).Where(l => l.EndsWith("Retention")).ToArray());
    }

    [Fact]
    public void Each_mark_is_recorded_once_and_flushed_at_once()
    {
        (EngineServices services, ManualClock clock) = Device(_fifthOfMarch.AddHours(23));
        Launch(services);
        clock.Now = _fifthOfMarch.AddDays(1).AddHours(8);
        Launch(services);
        // The mark has been recorded by now. The count taken here and the cleared log make any
        // later write or message belong to the next launch.
        int writes = ((PreferenceStore)services.Preferences).WriteCount;
        ((RecordingLog)services.Log).Clear();

        // The third launch on this device, but the second on the day of the mark, with the clock
        // unmoved.
        TestWorld second = Launch(services);

        Assert.DoesNotContain(second.Log.At(LogLevel.Info), l => l.EndsWith("Retention"));
        Assert.Equal(writes, ((PreferenceStore)services.Preferences).WriteCount);
    }

    [Fact]
    public void The_first_run_date_keeps_whole_seconds_and_survives_a_locale_change()
    {
        (EngineServices services, ManualClock clock) = Device(new DateTime(2026, 3, 5, 23, 0, 42));
        CultureInfo original = CultureInfo.CurrentCulture;
        try
        {
            // The date is stored under German settings and read under American ones. A text such
            // as 05.03.2026 read month first would be 3 May, so the day 1 mark shows that the date
            // survived the change.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Launch(services);
            string stored = services.Preferences.GetString(RetentionAnalytics.FirstRunDateKey);
            Assert.EndsWith("23:00:42", stored);

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            clock.Now = new DateTime(2026, 3, 6, 8, 0, 0);
            TestWorld world = Launch(services);

            Assert.Equal(["Day 1 Retention"], Marks(services));
            Assert.Empty(world.Errors);
            // A later launch must leave the stored date alone, or the days would be counted from
            // the wrong start.
            Assert.Equal(stored, services.Preferences.GetString(RetentionAnalytics.FirstRunDateKey));
        }
        finally
        {
            // The culture is restored even after a failed check, so it cannot affect code that
            // runs later on this thread.
            CultureInfo.CurrentCulture = original;
        }
    }

    [Fact]
    public void A_date_written_in_the_current_locale_general_form_is_still_read()
    {
        (EngineServices services, ManualClock clock) = Device(new DateTime(2026, 3, 6, 8, 0, 0));
        // Writes the date before any launch, in the form the machine's own locale gives, so the
        // launch finds a first run on the day before.
        services.Preferences.SetString(RetentionAnalytics.FirstRunDateKey, new DateTime(2026, 3, 5, 23, 0, 0).ToString(CultureInfo.CurrentCulture));

        Launch(services);

        Assert.Equal(["Day 1 Retention"], Marks(services));
    }

    [Fact]
    public void An_unreadable_date_logs_an_error_checks_nothing_and_keeps_the_text()
    {
        (EngineServices services, _) = Device(_fifthOfMarch);
        services.Preferences.SetString(RetentionAnalytics.FirstRunDateKey, "not a date");

        TestWorld world = Launch(services);

        Assert.Single(world.Errors);
        // The text is neither replaced by today's date nor removed, so the failed read destroys
        // nothing.
        Assert.Equal("not a date", services.Preferences.GetString(RetentionAnalytics.FirstRunDateKey));
        Assert.Empty(Marks(services));
    }

    /// <summary>
    /// Reads with the invariant culture, so the test data means the same on any machine.
    /// </summary>
    private static DateTime Parse(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
