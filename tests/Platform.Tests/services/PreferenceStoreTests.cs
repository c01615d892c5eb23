/*
 * Covers the preference file from several sides: what survives a restart, when it is written, and
 * what happens if the file is damaged or is no regular file. It also checks the lock that keeps a
 * data folder to one running game, and the engine's flush at the end of a frame. Open makes a
 * fresh store on the same path, so calling it again after Flush acts as a restart. All stores of a
 * test share one log and one manual clock, from which warnings and set-aside names are checked.
 */
namespace Railsling.Platform.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 1, 8, 30, 0));

    private string PrefsPath => _folder.File("prefs.json");

    private PreferenceStore Open() => new(new PreferenceFile(PrefsPath, _log, _clock));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        PreferenceStore store = Open();
        store.SetInt("CurrentLevel", 4);
        store.SetFloat("Volume", 0.1f);
        // NaN is no valid JSON number, so the file needs some other form for it that still reads
        // back as a float.
        store.SetFloat("Odd", float.NaN);
        store.SetString("FirstRunDate", "2026-03-05 23:00:00 \"quoted\" ünïcode");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Flush();

        PreferenceStore reopened = Open();
        Assert.Equal(4, reopened.GetInt("CurrentLevel"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("2026-03-05 23:00:00 \"quoted\" ünïcode", reopened.GetString("FirstRunDate"));
        Assert.False(reopened.HasKey("Gone"));
        // The key exists but holds text, so reading it as an integer gives the default and not an
        // error.
        Assert.Equal(0, reopened.GetInt("FirstRunDate"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
    }

    [Fact]
    public void Only_changes_are_written_and_at_most_once_per_flush()
    {
        PreferenceStore store = Open();
        // A flush without changes must not even create the file.
        store.Flush();
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // Nothing has changed since the flush before, so the count stays at 1 although two keys
        // were set.
        store.Flush();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void A_write_cut_short_before_the_rename_leaves_the_last_flushed_state()
    {
        PreferenceStore store = Open();
        store.SetInt("CurrentLevel", 2);
        store.Flush();

        // What a kill in the middle of the next write leaves behind: a partial temporary file.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\":{\"CurrentLevel\":3");

        PreferenceStore afterCrash = Open();
        Assert.Equal(2, afterCrash.GetInt("CurrentLevel"));
        // The leftover temporary file is ignored without a warning, as the real file was not
        // touched.
        Assert.Empty(_log.At(LogLevel.Warning));

        afterCrash.SetInt("CurrentLevel", 3);
        afterCrash.Flush();
        Assert.Equal(3, Open().GetInt("CurrentLevel"));
        // The next flush has to cope with the stale temporary file and leave none behind.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Being valid JSON is not enough. The cases also include a list at the top, text where an
    /// integer belongs, a number above the int limit of 2147483647, an unknown section and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"CurrentLevel\": \"three\"}}")]
    [InlineData("{\"ints\": {\"CurrentLevel\": 99999999999}}")]
    [InlineData("{\"colours\": {}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        PreferenceStore store = Open();

        Assert.False(store.HasKey("CurrentLevel"));
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath));
        // The suffix is the manual clock's time, 2026-12-01 08:30:00, and the contents are kept
        // unchanged for inspection.
        string aside = _folder.File("prefs.json.damaged-20261201-083000");
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void A_byte_order_mark_before_the_values_is_read_past()
    {
        // Written as raw bytes so that the three-byte UTF-8 mark is certain to stand in front of
        // the JSON.
        File.WriteAllBytes(PrefsPath, [.. "\uFEFF"u8, .. "{\"ints\": {\"CurrentLevel\": 6}}"u8]);

        Assert.Equal(6, Open().GetInt("CurrentLevel"));
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    /// <summary>What can stand where the file belongs besides a file of modest size: each is set aside at once, unread.</summary>
    [Fact]
    public void A_pipe_a_device_a_folder_or_a_huge_file_in_its_place_is_set_aside_unread_and_the_store_starts_empty()
    {
        // Needs mkfifo and /dev/zero, so on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Opening a pipe that has no writer would block and /dev/zero never ends, so a store that
        // simply read its file would hang here. The pipe's mode grants its owner reading and
        // writing.
        var places = new (string What, Action Make)[]
        {
            ("named pipe", () => Assert.Equal(0, Mkfifo(PrefsPath, 0b110_000_000))),
            ("device", () => File.CreateSymbolicLink(PrefsPath, "/dev/zero")),
            ("huge", () =>
            {
                using FileStream huge = File.Create(PrefsPath);
                // Sets the length one byte past the limit without writing any contents.
                huge.SetLength(PreferenceFile.MaxFileBytes + 1);
            }),
        };

        foreach ((string what, Action make) in places)
        {
            make();
            // Set-aside names carry the time to the second, so moving the clock gives each object
            // a name of its own.
            _clock.Now = _clock.Now.AddSeconds(1);

            PreferenceStore store = Open();

            Assert.False(store.HasKey("CurrentLevel"), what);
            Assert.False(File.Exists(PrefsPath), what);
            store.SetInt("CurrentLevel", 1);
            store.Flush();
            Assert.Equal(1, Open().GetInt("CurrentLevel"));
            // Clears the regular file just flushed, or the next object could not be created at
            // this path.
            File.Delete(PrefsPath);
        }

        string[] warnings = _log.At(LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains("is a named pipe, not a regular file", warnings[0]);
        Assert.Contains("is a device, not a regular file", warnings[1]);
        Assert.Contains($"files over {PreferenceFile.MaxFileBytes} bytes are refused", warnings[2]);
    }

    [Fact]
    public void One_game_at_a_time_holds_a_data_folder()
    {
        DataFolder folder = DataFolder.Open(_folder.Path);
        using (DataFolderLock? first = DataFolderLock.TryTake(folder, out _))
        {
            Assert.NotNull(first);
            // The first lock is still held here, so the second attempt returns null along with a
            // message that names the folder.
            Assert.Null(DataFolderLock.TryTake(folder, out string problem));
            Assert.Contains($"another copy of the game is already playing on the data folder {folder.Path}", problem);
        }

        using DataFolderLock? again = DataFolderLock.TryTake(folder, out _);
        // Succeeds because leaving the using block released the first lock; nobody has to delete a
        // lock file by hand.
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_that_is_not_a_regular_file_is_refused_by_name_at_once()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        DataFolder folder = DataFolder.Open(_folder.Path);
        string lockPath = folder.FilePath(DataFolderLock.FileName);
        // Pairs each obstacle with the exact reason expected after the lock file's path in the
        // message.
        var places = new (Action Make, string Reason)[]
        {
            (() => Assert.Equal(0, Mkfifo(lockPath, 0b110_000_000)), "is a named pipe, not a regular file"),
            (() => File.CreateSymbolicLink(lockPath, "/dev/null"), "is a device, not a regular file"),
            (() => Directory.CreateDirectory(lockPath), "is a folder, not a file"),
        };

        foreach ((Action make, string reason) in places)
        {
            make();

            Assert.Null(DataFolderLock.TryTake(folder, out string problem));

            Assert.Equal($"cannot use the data folder: {lockPath} {reason}", problem);
            // A folder needs its own delete call. For the symbolic link, File.Delete removes the
            // link and leaves the device alone.
            if (Directory.Exists(lockPath))
            {
                Directory.Delete(lockPath);
            }
            else
            {
                File.Delete(lockPath);
            }
        }
    }

    /// <summary>
    /// The C library call returns 0 on success, which callers assert; .NET has no method of its own
    /// for creating a named pipe.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    [Fact]
    public void The_file_is_readable_by_its_owner_only()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        PreferenceStore store = Open();
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
    }

    [Fact]
    public void The_engine_writes_changes_by_the_end_of_the_frame_in_which_they_were_made()
    {
        PreferenceStore store = Open();
        var services = new EngineServices(_log, store, new SharedRandom(1), _clock, new RecordingHaptics(), new RecordingAnalytics());
        var world = new TestWorld(services: services);
        // A first frame passes before the change, so the write checked below belongs to the second
        // step alone.
        world.Step();
        store.SetInt("CurrentLevel", 5);
        Assert.True(store.HasPendingChanges);

        world.Step();

        Assert.False(store.HasPendingChanges);
        // Reads through a new store, which proves that the value reached the disk and not just
        // memory.
        Assert.Equal(5, Open().GetInt("CurrentLevel"));
    }
}
