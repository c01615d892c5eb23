/*
 * Kills a real writer process in the middle of its work, four times on the same file, and checks
 * that a complete, readable state remains. The child resumes from the stored counter, so the value
 * may only grow from round to round.
 */
using System.Diagnostics;

namespace Railsling.Platform.Tests.Services;

public sealed class PreferenceCrashTests
{
    [Fact]
    public void A_process_killed_while_it_writes_leaves_a_complete_file_with_a_value_it_flushed()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        int last = 0;
        for (int round = 0; round < 4; round++)
        {
            using (Process writer = ChildProcess.Start("write-preferences", file))
            {
                var clock = Stopwatch.StartNew();
                // Waits only in the first round; later the file is already there.
                while (!File.Exists(file) && clock.Elapsed < TimeSpan.FromSeconds(20))
                {
                    Thread.Sleep(5);
                }

                // Delays of 40, 77, 114 and 151 ms let the kill fall at different points of a
                // write.
                Thread.Sleep(40 + 37 * round);
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
            }

            var log = new RecordingLog();
            var store = new PreferenceStore(new PreferenceFile(file, log, new SystemClock()));
            int counter = store.GetInt(PreferenceWriter.CounterKey);

            Assert.Empty(log.At(LogLevel.Warning));
            Assert.True(counter >= 1, "a write that completed before the kill must be there");
            Assert.True(counter >= last, "the file never goes back to an older state");
            last = counter;
        }
    }
}
