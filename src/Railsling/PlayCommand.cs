using System.CommandLine;

namespace Railsling;

/// <summary>The root command's own work: play in a window, or headless, with the options that shape the run.</summary>
internal static class PlayCommand
{
    public static void Configure(RootCommand root)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random number generator." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs, analytics and screenshots." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file before exiting." };
        var frameReport = new Option<bool>("--frame-report") { Description = "Print frame-time percentiles and managed bytes allocated per frame at exit." };

        frames.Validators.Add(result =>
        {
            // Read the token itself: a value that is not a number has its own error already.
            if (result.Tokens is [{ Value: var text }] && int.TryParse(text, out int count) && count < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs the window; it cannot be used with --headless.");
            }
        });

        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(seed);
        root.Options.Add(dataDir);
        root.Options.Add(screenshot);
        root.Options.Add(frameReport);
        root.SetAction(result =>
        {
            var options = new HostOptions(
                result.GetValue(headless),
                result.GetValue(frames),
                result.GetValue(seed),
                result.GetValue(dataDir),
                result.GetValue(screenshot),
                result.GetValue(frameReport));
            TextWriter output = result.InvocationConfiguration.Output;
            TextWriter error = result.InvocationConfiguration.Error;
            return options.Headless ? new HeadlessHost(options, output, error).Run() : new DesktopHost(options, output, error).Run();
        });
    }
}
