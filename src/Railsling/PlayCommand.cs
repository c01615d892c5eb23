using System.CommandLine;
using System.CommandLine.Parsing;
using Railsling.Autoplay;

namespace Railsling;

/// <summary>The root command's own work: play in a window, or headless, with the options that shape the run.</summary>
internal static class PlayCommand
{
    /// <summary>Gives the root command the play options and the action that starts a host with them.</summary>
    public static void Configure(RootCommand root)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        Option<int?> frames = Symbols.WholeNumber("--frames", "Stop after this many frames (with --levels: the most each level may take).", minimum: 1);
        Option<int?> seed = Symbols.WholeNumber("--seed", "Seed of the shared random number generator.");
        Option<string?> dataDir = Symbols.Path("--data-dir", "Folder for preferences, logs, analytics and screenshots.");
        Option<string?> screenshot = Symbols.Path("--screenshot", "Save the last frame to this PNG file before exiting.");
        var frameReport = new Option<bool>("--frame-report") { Description = "Print frame-time percentiles, managed bytes allocated per frame and the peak memory at exit." };
        var defaults = new HostOptions();
        Option<string?> window = Symbols.Window(defaults.WindowWidth, defaults.WindowHeight);
        Option<string?> content = Symbols.Path("--content", "The content folder; by default the first one with scenes above the program or the working folder, else the content built into the game.");
        var demo = new Option<bool>("--demo") { Description = "Show the engine demonstration (shapes, effects and widgets) instead of the game." };
        Option<int?> level = Symbols.WholeNumber("--level", "Start at this level (from 1) for this run; the saved progress changes only when a level is completed.", minimum: 1);
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the automatic player play, through the pointer, from what is on the screen." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console (the log file in the data folder has them all anyway), not only warnings and errors." };
        var levels = new Option<LevelRange?>("--levels")
        {
            Description = "With --autoplay: play levels FIRST-LAST one after another, each from a fresh data folder; exit code 0 only when all are won.",
            CustomParser = ParseLevels,
        };

        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs the window; it cannot be used with --headless.");
            }

            // Whether it was given, not its value: a range that does not read has its own error already.
            if (result.GetResult(levels) is null)
            {
                return;
            }

            if (!result.GetValue(autoplay))
            {
                result.AddError("--levels needs --autoplay: the automatic player plays the levels.");
            }

            if (result.GetValue(level) is not null || result.GetValue(dataDir) is not null)
            {
                result.AddError("--levels starts each level from a fresh data folder of its own; it cannot be used with --level or --data-dir.");
            }
        });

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
        root.SetAction(result =>
        {
            (int width, int height) = result.GetValue(window) is { } size ? Symbols.WindowSize(size)!.Value : (defaults.WindowWidth, defaults.WindowHeight);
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
                result.GetValue(verbose));
            TextWriter output = result.InvocationConfiguration.Output;
            TextWriter error = result.InvocationConfiguration.Error;
            return options.Headless ? new HeadlessHost(options, output, error).Run() : new DesktopHost(options, output, error).Run();
        });
    }

    private static LevelRange? ParseLevels(ArgumentResult result)
    {
        if (result.Tokens is not [{ Value: var text }])
        {
            result.AddError("--levels takes one range, such as 1-12.");
            return null;
        }

        LevelRange? range = LevelRange.Parse(text, out string? problem);
        if (problem is not null)
        {
            result.AddError("--levels: " + problem);
        }

        return range;
    }

}
