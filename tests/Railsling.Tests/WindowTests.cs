/*
 * Runs the program as a separate process and judges it from outside, by its exit code, its printed
 * lines and a screenshot. The drawing test loads the picture and counts pixels by colour in the
 * helpers below, with wide margins instead of a comparison with a stored picture. The other test
 * takes the display away and reads the error output. Files go to a temporary folder that is
 * deleted after the test.
 */
using Railsling.Demo;

namespace Railsling.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_demonstration_is_drawn_with_plus_x_on_the_right_and_interface_text_on_top()
    {
        string shot = Path.Combine(_folder, "shot.png");

        ProgramRun run = ProgramRun.Start(["--demo", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--fps", "0", "--frame-report"],
            underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // Thirty frames are asked for and 29 are reported. The counts of draw calls, meshes and
        // triangles must start with a digit from 1 to 9, so a run that drew nothing does not
        // match, while the culled count may be zero.
        Assert.Matches(@"Window frames: 29; whole frame p50 [\d.]+ ms, p95 [\d.]+ ms, max [\d.]+ ms; per frame p50 [1-9]\d* draw calls, [1-9]\d* meshes drawn, \d+ culled, [1-9]\d* triangles\.", run.Output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1000, "the frame is (nearly) one colour");

        (int left, int right) = RedPixels(image);
        // The ratio catches a mirrored picture, which would have as many red pixels but on the
        // left; the minimum catches a box that is missing or tiny.
        Assert.True(right > 1000 && right > 4 * left, $"the red box at +x should be on the right: {left} red pixels left, {right} right");

        (int text, int other) = TitlePixels(image);
        Assert.True(text > 300 && other > 300, $"the title region should hold white text on the bar: {text} text pixels, {other} others");
    }

    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_2(bool namesAnUnusedDisplay)
    {
        string? display = namesAnUnusedDisplay ? VirtualDisplay.Unused() : null;
        // Both variables are set for the child, so a display of the machine that runs the tests,
        // X11 or Wayland, cannot let the window open after all.
        ProgramRun run = ProgramRun.Start(["--frames", "3", "--data-dir", Path.Combine(_folder, "data")], underVirtualDisplay: false,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped, so the line break at the end does not count as a second line.
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith("Railsling: cannot open a window: ", line);
        Assert.Contains("--headless", line);
    }

    private static (int Left, int Right) RedPixels(PngImage image)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (int r, int g, int b) = image.At(x, y);
                // Red must be fairly bright and more than twice both green and blue, which leaves
                // out white, grey and orange tones: (200, 90, 80) counts, (200, 110, 80) does not.
                if (r > 120 && r > 2 * g && r > 2 * b)
                {
                    // In a picture 540 wide, columns 0 to 269 are left and 270 to 539 right.
                    if (x < image.Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right);
    }

    /// <summary>Near-white pixels and other pixels inside the title's rectangle (the canvas scale is 0.5 in a 540 x 960 window).</summary>
    private static (int Text, int Other) TitlePixels(PngImage image)
    {
        const float Scale = 0.5f;
        float width = DemoScene.TitleSize.x * Scale;
        float height = DemoScene.TitleSize.y * Scale;
        // The title is centred across the picture, so half of what its width leaves free lies on
        // either side.
        int x0 = (int)((image.Width - width) / 2f), x1 = (int)((image.Width + width) / 2f);
        // The canvas measures y upwards and the picture counts rows downwards, hence the minus
        // sign: an offset of -40 at scale 0.5 starts at row 20.
        int y0 = (int)(-DemoScene.TitleOffset.y * Scale), y1 = (int)(y0 + height);
        int text = 0, other = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (int r, int g, int b) = image.At(x, y);
                // Pixels on the blurred edges of letters fall below 220 and count as other, so the
                // text count holds the solid parts of the strokes.
                if (r > 220 && g > 220 && b > 220)
                {
                    text++;
                }
                else
                {
                    other++;
                }
            }
        }

        return (text, other);
    }
}
