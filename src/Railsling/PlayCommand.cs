/*
 * Builds the command line that starts a play run and turns a parsed one into HostOptions.
 * Configure creates the options, adds a validator for combinations that contradict each other,
 * registers the options on the root command and sets the action. Single values are checked by the
 * options themselves, through Symbols, ParseLevels and WindowSize; the root validator judges only
 * how options combine. The action runs after a parse without errors, so it reads values already
 * checked, picks the headless or the desktop host and returns that host's exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Desktop;

namespace Railsling;

/// <summary>The root command's own work: play in a window, or headless, with the options that shape the run.</summary>
internal static class PlayCommand
{
    /// <summary>
    /// Both limits must stay compile-time constants, since WindowSize uses them in range patterns.
    /// </summary>
    private const int MinWindowSide = WindowPlacement.MinSide;
    private const int MaxWindowSide = WindowPlacement.MaxSide;

    /// <summary>Gives the root command the play options and the action that starts a host with them.</summary>
    public static void Configure(RootCommand root)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        // Stays null when not given, and the headless host then picks its own limit: 600 frames
        // for one session, 36,000 for each level of a series.
        Option<int?> frames = Symbols.WholeNumber("--frames", "Stop after this many frames (with --levels: the most each level may take).", minimum: 1);
        Option<int?> seed = Symbols.WholeNumber("--seed", "Seed of the shared random number generator.");
        Option<string?> dataDir = Symbols.Path("--data-dir", "Folder for preferences, logs, analytics, screenshots and replays (with --levels: for the replays only).");
        Option<string?> screenshot = Symbols.OutputFile("--screenshot", "Save the last frame to this PNG file before exiting.", ".png", "a PNG image");
        var frameReport = new Option<bool>("--frame-report") { Description = "Print frame-time percentiles, managed bytes allocated per frame and the peak memory at exit." };
        // Read only for its window size, so the help text and the fallback in the action share the
        // defaults declared in HostOptions.
        var defaults = new HostOptions();
        Option<string?> window = WindowOption(defaults.WindowWidth, defaults.WindowHeight);
        Option<string?> content = Symbols.Path("--content", "The content folder; by default the first one with scenes above the program or the working folder, else the content built into the game.");
        var demo = new Option<bool>("--demo") { Description = "Show the engine demonstration (shapes, effects and widgets) instead of the game." };
        // A number outside 1 to MaxLevelNumber is refused while parsing, so the hosts get either
        // null or a number in that range.
        Option<int?> level = Symbols.WholeNumber("--level", "Start at this level (from 1) for this run; the saved progress changes only when a level is completed.", minimum: 1, maximum: LevelManager.MaxLevelNumber);
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the automatic player play, through the pointer, from what is on the screen." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console (the log file in the data folder has them all anyway), not only warnings and errors." };
        Option<int?> fps = Symbols.WholeNumber("--fps", "For measuring: draw at most this many frames a second without vertical sync (0: as fast as possible), the game advancing 1/60 s a frame.", minimum: 0);
        Option<string?> audioOut = Symbols.AudioOut("the run's");
        var levels = new Option<LevelRange?>("--levels")
        {
            Description = "With --autoplay: play levels FIRST-LAST one after another, each from a fresh data folder; exit code 0 only when all are won.",
            CustomParser = ParseLevels,
        };

        Option<string?> levelFile = Symbols.Path("--level-file", "Play this level file in place of every level of the campaign, each at its own speed: for measuring (no replay is kept).");
        Option<string?> replay = Symbols.Path("--replay", "Play a replay file back (the data folder's replays/ keeps the last 50) and print its level's line; exit code 0 only when it ends as recorded.");
        // Errors add up rather than stopping at the first, so one run can report several bad
        // combinations.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs the window; it cannot be used with --headless.");
            }

            // Asks whether the option was given, so --fps 0 is refused with --headless too.
            if (result.GetValue(headless) && result.GetResult(fps) is not null)
            {
                result.AddError("--fps sets the window's frame rate; --headless runs its frames as fast as it can.");
            }

            if (result.GetResult(replay) is not null)
            {
                // Lists the given options in this array's order, not the order typed: --seed 7
                // --level 3 is reported as "--level or --seed". An option left out of the array,
                // such as --headless or --audio-out, may be combined with --replay.
                string[] others = new Option[] { autoplay, levels, level, seed, frames, dataDir, demo, levelFile }
                    .Where(option => result.GetResult(option) is not null).Select(option => option.Name).ToArray();
                if (others.Length > 0)
                {
                    result.AddError($"--replay plays the recorded run as it was, in a data folder of its own; it cannot be used with {string.Join(" or ", others)}.");
                }
            }

            // Whether it was given, not its value: a range that does not read has its own error already.
            if (result.GetResult(levels) is null)
            {
                // Ends the whole validator, so a check that does not concern --levels belongs
                // above this point.
                return;
            }

            // Independent of the next check: --levels 1-3 --level 2 without --autoplay gets both
            // messages.
            if (!result.GetValue(autoplay))
            {
                result.AddError("--levels needs --autoplay: the automatic player plays the levels.");
            }

            if (result.GetValue(level) is not null)
            {
                result.AddError("--levels starts each level from a fresh data folder of its own; it cannot be used with --level.");
            }
        });

        // An option is recognised only once it is added here; creating it above is not enough.
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(seed);
        root.Options.Add(dataDir);
        root.Options.Add(screenshot);
        root.Options.Add(frameReport);
        root.Options.Add(demo);
        root.Options.Add(window);
        root.Options.Add(content);
        root.Options.Add(level);
        root.Options.Add(autoplay);
        root.Options.Add(levels);
        root.Options.Add(verbose);
        root.Options.Add(fps);
        root.Options.Add(replay);
        root.Options.Add(levelFile);
        root.Options.Add(audioOut);
        // The size is read a second time here; the null-forgiving operator holds because the
        // option's validator has already refused text that WindowSize cannot read.
        root.SetAction(result =>
        {
            (int width, int height) = result.GetValue(window) is { } size ? WindowSize(size)!.Value : (defaults.WindowWidth, defaults.WindowHeight);
            // The arguments are positional and must follow the record's parameter order.
            // Neighbours of one type, such as the replay, level file and sound paths, would still
            // compile if swapped. The last one is true whenever --window was given, even with the
            // default size.
            var options = new HostOptions(
                result.GetValue(headless),
                result.GetValue(frames),
                result.GetValue(seed),
                result.GetValue(dataDir),
                result.GetValue(screenshot),
                result.GetValue(frameReport),
                result.GetValue(demo),
                width,
                height,
                result.GetValue(content),
                result.GetValue(level),
                result.GetValue(autoplay),
                result.GetValue(levels),
                result.GetValue(verbose),
                result.GetValue(fps),
                result.GetValue(replay),
                result.GetValue(levelFile),
                result.GetValue(audioOut),
                result.GetValue(window) is not null);
            // Taken from the invocation and not from Console, so a caller that configures other
            // writers receives the host's output.
            TextWriter output = result.InvocationConfiguration.Output;
            TextWriter error = result.InvocationConfiguration.Error;
            return options.Headless ? new HeadlessHost(options, output, error).Run() : new DesktopHost(options, output, error).Run();
        });
    }

    private static LevelRange? ParseLevels(ArgumentResult result)
    {
        // Matches exactly one value; none or several end in the error.
        if (result.Tokens is not [{ Value: var text }])
        {
            result.AddError("--levels takes one range, such as 1-12.");
            return null;
        }

        LevelRange? range = LevelRange.Parse(text, out string? problem);
        // The problem text decides whether parsing failed, not a null range; the added error keeps
        // the action from running.
        if (problem is not null)
        {
            result.AddError("--levels: " + problem);
        }

        return range;
    }

    /// <summary>The --window option with a default size, its value checked to be a size a window can have.</summary>
    internal static Option<string?> WindowOption(int defaultWidth, int defaultHeight)
    {
        // The default size appears only in the description. Without --window the value is null,
        // and the caller has to apply the default itself.
        var window = new Option<string?>("--window") { Description = $"The window's size in pixels as WIDTHxHEIGHT; {defaultWidth}x{defaultHeight} by default." };
        window.Validators.Add(result =>
        {
            // Without exactly one value there is no size to check here, and the option's arity
            // reports that case.
            if (result.Tokens is [{ Value: var text }] && WindowSize(text) is null)
            {
                result.AddError($"--window takes WIDTHxHEIGHT with each from {MinWindowSide} to {MaxWindowSide} pixels, such as 1080x1920; '{text}' is not.");
            }
        });
        return window;
    }

    /// <summary>A window size written as WIDTHxHEIGHT, or none when the text is not one.</summary>
    internal static (int Width, int Height)? WindowSize(string text)
    {
        // Only a lower-case x separates the sides: "1080x1920" gives two parts, while "1080X1920"
        // gives one and "1x2x3" three, and both are refused below.
        string[] parts = text.Split('x');
        // An empty side, as in "x1920", or one too large for an int fails TryParse and gives null
        // like a side outside the limits.
        return parts.Length == 2 && int.TryParse(parts[0], out int width) && int.TryParse(parts[1], out int height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide
            ? (width, height)
            : null;
    }
}
