using System.CommandLine;

namespace Railsling;

/// <summary>The root command's own work: play in a window, or headless, with the options that shape the run.</summary>
internal static class PlayCommand
{
    private const int MinWindowSide = 180;
    private const int MaxWindowSide = 8192;

    public static void Configure(RootCommand root)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random number generator." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs, analytics and screenshots." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file before exiting." };
        var frameReport = new Option<bool>("--frame-report") { Description = "Print frame-time percentiles and managed bytes allocated per frame at exit." };
        var window = new Option<string?>("--window") { Description = "The window's size in pixels as WIDTHxHEIGHT; 540x960 by default." };
        var content = new Option<string?>("--content") { Description = "The content folder; by default the first one with scenes above the program or the working folder." };
        var demo = new Option<bool>("--demo") { Description = "Show the engine demonstration (shapes, effects and widgets) instead of the game." };

        frames.Validators.Add(result =>
        {
            // Read the token itself: a value that is not a number has its own error already.
            if (result.Tokens is [{ Value: var text }] && int.TryParse(text, out int count) && count < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        window.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: var text }] && WindowSize(text) is null)
            {
                result.AddError($"--window takes WIDTHxHEIGHT with each from {MinWindowSide} to {MaxWindowSide} pixels, such as 1080x1920; '{text}' is not.");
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
        root.Options.Add(demo);
        root.Options.Add(window);
        root.Options.Add(content);
        root.SetAction(result =>
        {
            (int width, int height) = WindowSize(result.GetValue(window) ?? "540x960")!.Value;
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
                result.GetValue(content));
            TextWriter output = result.InvocationConfiguration.Output;
            TextWriter error = result.InvocationConfiguration.Error;
            return options.Headless ? new HeadlessHost(options, output, error).Run() : new DesktopHost(options, output, error).Run();
        });
    }

    /// <summary>A window size written as WIDTHxHEIGHT, or none when the text is not one.</summary>
    private static (int Width, int Height)? WindowSize(string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int width) && int.TryParse(parts[1], out int height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide
            ? (width, height)
            : null;
    }
}
