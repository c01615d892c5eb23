/*
 * Runs the program's command line in this process and checks the exit code, what it prints, and
 * the files it leaves behind. Each test hands arguments to Invoke, which returns the code together
 * with the captured output and error text; the log, analytics and preferences are then read back
 * from a temporary folder. Refusals are held to exit code 1 and a message that names the fault.
 * Tests that need saved progress or altered content prepare it on disk before the run, because the
 * arguments and the folders they name are how a test steers the program.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using Railsling.Platform.Services;

namespace Railsling.Tests;

// The headless runs play the game scene in this process.
public sealed class HostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each theory row also gets
    /// an empty folder of its own and no log or preference carries over.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-host-").FullName;

    /// <summary>
    /// xUnit calls this after a failed test too. The delete is recursive because the runs leave
    /// logs, preferences and copied content inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_prints_the_frame_report_and_loading_lines()
    {
        (int code, string output, string error) = Invoke("--headless", "--frames", "600", "--frame-report", "--seed", "4", "--data-dir", _folder);

        // Passing the captured error text as the message makes a failing run show its reason,
        // which a bare comparison of codes would hide.
        Assert.True(code == 0, error);
        // The pattern is anchored at both ends, so any extra line fails the test. Timings and byte
        // counts vary by machine and are matched by shape only, while 600, the number of frames
        // asked for, must appear literally.
        Assert.Matches(new Regex(@"^Frame report: 600 frames; simulated work p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms, max [\d.]+ ms; "
            + @"managed bytes allocated per frame mean \d+, max \d+; \d+ of 600 frames allocated nothing; "
            + @"(no frames of steady play|steady play mean \d+ bytes per frame over \d+ frames); peak working set [\d.]+ MB\.\r?\n"
            + @"decor in the way: [\d.]+ % of frames \(\d+ of 600; decor faded out of the way in [\d.]+ %\)\r?\n"
            + @"Loading: start-up to the end of the first frame \d+ ms; 1 level loads, frame p50 [\d.]+ ms, max [\d.]+ ms\.\r?\n$"), output);
    }

    [Fact]
    public void A_headless_run_without_the_report_prints_nothing_and_keeps_its_log_in_the_data_folder()
    {
        (int code, string output, _) = Invoke("--headless", "--frames", "5", "--data-dir", _folder);

        Assert.Equal(0, code);
        Assert.Equal("", output);
        // The empty output alone could also come from a run that did nothing; the log file shows
        // that the run got as far as using its data folder.
        Assert.True(File.Exists(Path.Combine(_folder, "railsling.log")));
    }

    [Fact]
    public void Version_prints_one_line_with_the_version_and_the_log_starts_each_run_with_the_build_and_the_system()
    {
        (int code, string output, _) = Invoke("--version");

        Assert.Equal(0, code);
        // The commit part is optional in the pattern, so a build that carries no commit passes as
        // well.
        Assert.Matches(new Regex(@"^Railsling 1\.0\.0-dev( \(commit [0-9a-f]{7}\))?\r?\n$"), output);

        // Both runs share one data folder, so the log must be appended to: were it overwritten,
        // only one header would be found below.
        Invoke("--headless", "--frames", "2", "--data-dir", _folder);
        Invoke("--headless", "--frames", "2", "--data-dir", _folder);

        string[] headers = File.ReadAllLines(Path.Combine(_folder, "railsling.log")).Where(line => line.Contains("[info] Railsling ")).ToArray();
        Assert.Equal(2, headers.Length);
        // The header must open with the same text that --version printed, commit included,
        // followed by a semicolon and the system details.
        Assert.StartsWith(output.Trim() + "; ", headers[0].Split("[info] ")[1]);
        Assert.Matches(new Regex(@"; \.NET \d+\.\d+\.\d+ \([a-z0-9-]+\); GL renderer: none, no window$"), headers[0]);
        // The header has to be the very first line of the log, ahead of anything else the run
        // writes.
        Assert.Contains("[info] Railsling ", File.ReadLines(Path.Combine(_folder, "railsling.log")).First());
    }

    /// <summary>
    /// The first value of a row is a fragment to find in the error text, and the rest become the
    /// arguments. Some rows leave out the start or the end of the message, which is why the test
    /// uses Contains.
    /// </summary>
    [Theory]
    [InlineData("--frames must be from 1 to 2147483647; 0 is out of range.", "--headless", "--frames", "0")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("abc", "--headless", "--frames", "abc")]
    [InlineData("--level must be from 1 to 999999; 0 is out of range.", "--headless", "--level", "0")]
    [InlineData("--levels needs --autoplay", "--headless", "--levels", "1-3")]
    [InlineData("'3-1' is not a range of levels", "--headless", "--autoplay", "--levels", "3-1")]
    [InlineData("'x' is not a range of levels", "--headless", "--autoplay", "--levels", "x")]
    [InlineData("cannot be used with --level.", "--headless", "--autoplay", "--levels", "1-2", "--level", "2")]
    [InlineData("--replay plays the recorded run as it was, in a data folder of its own; it cannot be used with --autoplay or --seed.", "--headless", "--replay", "x.replay", "--autoplay", "--seed", "3")]
    [InlineData("it cannot be used with --levels or --level or --frames or --data-dir.", "--replay", "x.replay", "--levels", "1-2", "--level", "2", "--frames", "5", "--data-dir", ".")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "big")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "100x960")]
    [InlineData("--fps must be from 0 to 2147483647; -1 is out of range.", "--fps", "-1")]
    [InlineData("--fps sets the window's frame rate", "--headless", "--fps", "0")]
    public void Bad_options_are_refused_with_a_clear_message(string message, params string[] arguments)
    {
        (int code, _, string error) = Invoke(arguments);

        Assert.Equal(1, code);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Here the message is the whole error text, compared exactly. The number rows separate two
    /// faults: 99999999999 is a whole number too large for an int and is reported as out of range,
    /// with the limits, while 1e3 is reported as not a whole number, although it could be read as
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'.", "--bogus")]
    [InlineData("Required argument missing for option: '--frames'.", "--headless", "--frames")]
    [InlineData("--seed takes a whole number; 'x' is not one.", "--headless", "--seed", "x")]
    [InlineData("--frames must be from 1 to 2147483647; 99999999999 is out of range.", "--headless", "--frames", "99999999999")]
    [InlineData("--level must be from 1 to 999999; 2147483647 is out of range.", "--headless", "--level", "2147483647")]
    [InlineData("--seed must be from -2147483648 to 2147483647; -99999999999999999999999 is out of range.", "--headless", "--seed", "-99999999999999999999999")]
    [InlineData("--seed takes a whole number; '1e3' is not one.", "--headless", "--seed", "1e3")]
    [InlineData("--screenshot saves a PNG image: give a path that ends in .png; 'shot.jpg' does not.", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot cannot be saved in '/dev/null': it is a file, not a folder.", "--screenshot", "/dev/null/shot.png")]
    [InlineData("--data-dir needs a path; an empty one names nothing.", "--headless", "--data-dir", "")]
    [InlineData("--screenshot needs a path; an empty one names nothing.", "--screenshot", "")]
    [InlineData("--content needs a path; an empty one names nothing.", "--headless", "--content", "")]
    [InlineData("Required command was not provided.", "author")]
    [InlineData("FILE needs a path; an empty one names nothing.", "author", "list", "")]
    [InlineData("FILE needs a path; an empty one names nothing.", "author", "check", "content/scenes/game.json", "")]
    [InlineData("--seed takes a whole number; 'abc' is not one.", "author", "run", "a.json", "X:Y", "Op", "--seed", "abc")]
    [InlineData("--audio-out saves a WAV file: give a path that ends in .wav; 'sound.mp3' does not.", "--headless", "--audio-out", "sound.mp3")]
    [InlineData("--audio-out cannot be saved in '/dev/null': it is a file, not a folder.", "--headless", "--audio-out", "/dev/null/sound.wav")]
    [InlineData("--screenshot cannot be saved in '/dev/null': it is a file, not a folder.", "edit", "content/levels/level_01.json", "--screenshot", "/dev/null/shot.png")]
    [InlineData("--audio-out saves a WAV file: give a path that ends in .wav; 'plays.mp3' does not.", "edit", "content/levels/level_01.json", "--audio-out", "plays.mp3")]
    [InlineData("--speed must be above 0 and at most 30; 100000 is out of range.", "author", "generate", "a.json", "--seed", "1", "--difficulty", "4", "--speed", "100000")]
    public void A_command_line_that_does_not_read_gets_one_line_and_no_help_text(string message, params string[] arguments)
    {
        (int code, string output, string error) = Invoke(arguments);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Splitting drops blank lines and trims the rest, so Single fails if help text or a second
        // message follows the first.
        Assert.Equal(message, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

    [Fact]
    public void Level_starts_the_run_there_and_leaves_the_saved_progress_alone_until_a_level_is_completed()
    {
        // Saves level 8 and vibration off before the run. Flush comes before Invoke because the
        // program opens the preferences file for itself and cannot see values held only in this
        // store.
        PreferenceStore before = Preferences();
        before.SetInt("IsVibrationOn", 0);
        before.SetInt(LevelManager.CurrentLevelKey, 8);
        before.Flush();

        (int code, _, string error) = Invoke("--headless", "--autoplay", "--seed", "1", "--frames", "300", "--level", "3", "--data-dir", _folder);

        Assert.True(code == 0, error);
        // The option counts levels from 1 and the analytics name from 0, so --level 3 is reported
        // as Level_2.
        Assert.Contains("\"status\":\"start\",\"name\":\"Level_2\"", File.ReadAllText(Path.Combine(_folder, "analytics.jsonl")));
        PreferenceStore after = Preferences();
        // The run started at level 3 and did not complete it within 300 frames, so the saved 8
        // must still stand.
        Assert.Equal(8, after.GetInt(LevelManager.CurrentLevelKey));
        // The fallback is 1, so a lost key would read as 1 and fail instead of passing for the
        // saved 0.
        Assert.Equal(0, after.GetInt("IsVibrationOn", 1));

        // A completion is the game's own write: it stores the level after the one played.
        (code, _, error) = Invoke("--headless", "--autoplay", "--seed", "1", "--frames", "1500", "--level", "3", "--data-dir", _folder);

        Assert.True(code == 0, error);
        Assert.Contains("\"status\":\"complete\",\"name\":\"Level_2\"", File.ReadAllText(Path.Combine(_folder, "analytics.jsonl")));
        // The stored level counts from 0 like the analytics name: completing Level_2 stores 3,
        // which replaces the 8 saved earlier.
        Assert.Equal(3, Preferences().GetInt(LevelManager.CurrentLevelKey));
    }

    /// <summary>
    /// {0} stands for the path of a file created in the test, which an attribute's constant
    /// arguments cannot hold. It is replaced in both the expected message and the arguments.
    /// </summary>
    [Theory]
    [InlineData("Railsling: cannot use the data folder: {0} is a file, not a folder.", "--headless", "--frames", "1", "--data-dir", "{0}")]
    [InlineData("Railsling: cannot use the data folder: {0} is a file, not a folder.", "--headless", "--autoplay", "--levels", "1-1", "--data-dir", "{0}")]
    [InlineData("Railsling: the content folder {0} is a file, not a folder.", "--headless", "--frames", "1", "--content", "{0}")]
    [InlineData("The content folder {0} is a file, not a folder; author commands", "author", "list", "content/levels/level_01.json", "--content", "{0}")]
    public void A_folder_given_as_a_file_is_refused_in_one_line_and_the_file_is_left_alone(string message, params string[] arguments)
    {
        string file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "kept");

        (int code, _, string error) = Invoke(arguments.Select(argument => argument.Replace("{0}", file)).ToArray());

        Assert.Equal(1, code);
        Assert.StartsWith(message.Replace("{0}", file), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Reading the text back shows that the refused path was neither overwritten nor replaced
        // by a folder.
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void A_content_folder_whose_game_scene_cannot_be_loaded_is_refused_in_one_line_naming_the_fault()
    {
        // The test damages a copy, since the content found by GameContent.Find is shared with
        // other tests.
        string content = Path.Combine(_folder, "content");
        CopyFolder(GameContent.Find()!, content);
        string scene = Path.Combine(content, "scenes", "game.json");
        // Puts text where a number belongs. Replace changes nothing if the scene no longer holds
        // exactly this value; the run would then load sound content and the exit code check would
        // fail, so keep the two in step.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"_impulseFactor\": 20", "\"_impulseFactor\": \"fast\""));

        (int code, string output, string error) = Invoke("--headless", "--frames", "5", "--content", content, "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, code);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message must lead from the file to the object and then to the component's field, so
        // that whoever edits the content can find the fault.
        Assert.StartsWith("Railsling: the game's content cannot be loaded: scenes/game.json, object 'Slingshot', field 'SlingshotShooter._impulseFactor'", line);
    }

    [Fact]
    public void A_content_folder_without_scenes_is_refused_with_a_clear_message()
    {
        (int code, _, string error) = Invoke("--headless", "--frames", "1", "--content", _folder, "--data-dir", Path.Combine(_folder, "data"));

        // The temporary folder exists but is empty, which is a different case from a content path
        // that is a file.
        Assert.Equal(1, code);
        Assert.StartsWith($"Railsling: the content folder {_folder} has no scenes folder.", error);
    }

    private static void CopyFolder(string from, string to)
    {
        // Rebuilds the relative path of each file under the target. CreateDirectory does nothing
        // for a folder that already exists, but File.Copy throws on an existing file, so the
        // target must start without these files.
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Opens a new store over the same file on each call, so that a check after a run does not read
    /// values held by the store that prepared it.
    /// </summary>
    private PreferenceStore Preferences() =>
        new(new PreferenceFile(Path.Combine(_folder, "prefs.json"), new RecordingLog(), new ManualClock(DateTime.Now)));

    /// <summary>
    /// Runs the command line without a child process. The two writers receive what the program
    /// writes through its invocation configuration; text sent straight to the console would not be
    /// captured.
    /// </summary>
    private static (int Code, string Output, string Error) Invoke(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(arguments, new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }
}
