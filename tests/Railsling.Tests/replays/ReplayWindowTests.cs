/*
 * Runs the real program in a window for 90 frames of automatic play, then replays the recording
 * twice: in a window, with a screenshot, and headless in this process. Both replays must succeed
 * and print the same text, which shows that the outcome does not depend on how the frames are
 * shown. The screenshot then proves that the replay was drawn.
 */
using Railsling.Tests.GameScene;

namespace Railsling.Tests.Replays;

/// <summary>A level played in the window, at the window's uneven frame times, replayed in the window and headless.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-replay-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_level_played_in_the_window_replays_exactly_in_the_window_and_headless()
    {
        string data = Path.Combine(_folder, "data");
        ProgramRun played = ProgramRun.Start(["--autoplay", "--frames", "90", "--window", "360x640", "--data-dir", data], underVirtualDisplay: true);
        Assert.True(played.ExitCode == 0, played.Error);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        string shot = Path.Combine(_folder, "replay.png");

        // No window size is passed, yet the screenshot must be 360 x 640, so the size has to come
        // from the replay.
        ProgramRun watched = ProgramRun.Start(["--replay", file, "--fps", "0", "--screenshot", shot], underVirtualDisplay: true);
        var output = new StringWriter();
        var error = new StringWriter();
        int headless = new HeadlessHost(new HostOptions(Headless: true, Replay: file), output, error).Run();

        Assert.True(watched.ExitCode == 0, watched.Error);
        Assert.Matches(@"^level 1: not over after [\d.]+ s, at \d+ %\r?\n$", watched.Output);
        Assert.True(headless == 0, error.ToString());
        Assert.Equal(watched.Output, output.ToString());
        PngImage image = PngImage.Load(shot);
        Assert.Equal((360, 640), (image.Width, image.Height));
        // The index runs row by row: x is the remainder and y the quotient by the width. A pixel
        // of (200, 150, 100) counts as wood; (200, 150, 130) does not, as red exceeds blue by only
        // 70.
        int wood = Enumerable.Range(0, image.Width * image.Height).Select(i => image.At(i % image.Width, i / image.Width)).Count(c => c.R > 185 && c.G > c.B && c.R - c.B > 80);
        Assert.True(wood > 1000, $"the replay should show the carts: {wood} wood pixels");
    }
}
