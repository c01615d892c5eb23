namespace Railsling.Platform.Tests.Services;

/// <summary>A process that keeps raising the counter of a preference file (from where the file left it), flushing after each change, until it is killed.</summary>
internal static class PreferenceWriter
{
    public const string CounterKey = "Counter";

    public static void WriteUntilKilled(string file)
    {
        var store = new PreferenceStore(new PreferenceFile(file, new RecordingLog(), new SystemClock()));
        for (int counter = store.GetInt(CounterKey) + 1; ; counter++)
        {
            store.SetInt(CounterKey, counter);
            // A long text makes each write take long enough to be cut in the middle.
            store.SetString("Padding", new string('x', 20_000 + counter % 1000));
            store.Flush();
        }
    }
}
