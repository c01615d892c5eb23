using System.Globalization;

/// <summary>
/// Remembers when the game first ran on this device and records the day-1, day-3 and day-7 retention marks,
/// each once, when the game starts on the calendar day that many days after the first run.
/// </summary>
public sealed class RetentionAnalytics : Behaviour
{
    /// <summary>Preference key of the first-run date.</summary>
    public const string FirstRunDateKey = "FirstRunDate";

    // Written in one fixed form so that a change of the device's locale cannot make it unreadable.
    private const string StoredDateFormat = "yyyy-MM-dd HH:mm:ss";

#pragma warning disable CS0169 // Kept with the scene's wiring; retention needs nothing from it.
    [Serialized]
    private LevelManager? _levelManager;
#pragma warning restore CS0169

    private DateTime _firstRunDate;

    /// <inheritdoc />
    protected override void OnStart()
    {
        string stored = Preferences.GetString(FirstRunDateKey, "");
        if (stored.Length == 0)
        {
            stored = Now.ToString(StoredDateFormat, CultureInfo.InvariantCulture);
            Preferences.SetString(FirstRunDateKey, stored);
        }

        if (!TryParseDate(stored, out _firstRunDate))
        {
            Log.Error($"The first-run date \"{stored}\" cannot be read; retention is not checked in this run.");
            return;
        }

        DetectRetention();
    }

    private static DateTime Now => Engine.Current.Services.Clock.Now;

    // Reads the fixed form, and also the locale's general date-and-time form, in which a store may already hold
    // the date.
    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, StoredDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);

    private void DetectRetention()
    {
        CheckRetentionForDay(1);
        CheckRetentionForDay(3);
        CheckRetentionForDay(7);
    }

    private void CheckRetentionForDay(int day)
    {
        DateTime now = Now;
        TimeSpan elapsed = now - _firstRunDate;
        if ((int)elapsed.TotalDays >= day + 1)
        {
            return;
        }

        DateTime target = _firstRunDate.AddDays(day);
        if (target.Day != now.Day)
        {
            return;
        }

        string key = string.Format(CultureInfo.InvariantCulture, "Day {0} Retention", day);
        if (Preferences.GetInt(key, 0) != 0)
        {
            return;
        }

        Preferences.SetInt(key, 1);
        Preferences.Flush();
        Log.Info(key);
    }
}
