using Railsling.Autoplay;
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;
using Railsling.Tests.GameScene;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// The game in the window under a virtual display: screenshots of the tutorial screen and of level 1 played by the
/// automatic player, with the interface, the track and the cart found in their pixels. Where they should be is worked
/// out on the same scene headless (the tutorial waits, so its frame 20 is the same in both).
/// </summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-game-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_tutorial_screen_shows_the_hint_the_track_and_the_cart()
    {
        (PngImage image, _) = Screenshot("tutorial.png", "--frames", "20");
        var game = new RealGame();
        game.World.Step(20);
        Camera camera = Camera.Main!;

        (int text, int banner) = Count(image, ImageRect(image, game.Find<UIRect>("Canvas/Tutorial/Hint").ScreenRect), IsWhite, IsDark);
        Assert.True(text > 400 && banner > 2000, $"the hint should be white text on its dark banner: {text} text pixels, {banner} banner pixels");

        var track = new TrackView();
        track.Look(game.Scene);
        float start = track.Locate(game.Find<Transform>("Minecart").Position).Distance;
        int onTrack = Enumerable.Range(0, 13).Count(i => Near(image, camera, track.PointAt(start + 3f + i), IsTrack));
        Assert.True(onTrack >= 11, $"the rails and sleepers should run up the screen from the cart: found at {onTrack} of 13 points");

        Bounds cart = DrawnShape.BoundsOf(game.Object("Minecart").GetComponentsInChildren<MeshRenderer>().ToArray(), Vec3.Zero);
        Rect cartRect = ImageRect(image, ScreenRect(camera, cart));
        (int wood, int other) = Count(image, cartRect, IsWood, _ => true);
        Assert.True(wood > 0.2f * (wood + other), $"the cart should be drawn in wood where it stands: {wood} wood pixels, {other} others");
    }

    [WindowFact]
    public void A_level_played_by_the_automatic_player_shows_the_level_label_the_track_and_the_cart_and_is_heard()
    {
        string sound = Path.Combine(_folder, "play.wav");
        (PngImage image, ProgramRun run) = Screenshot("play.png", "--autoplay", "--frames", "200", "--fps", "0", "--audio-out", sound);
        var game = new RealGame();
        game.World.Step(1);

        (int text, int other) = Count(image, ImageRect(image, game.Find<UIRect>("Canvas/HUD/Level").ScreenRect), IsWhite, _ => true);
        Assert.True(text > 150, $"the level label should be written at the top: {text} white pixels, {other} others");

        // The camera rides behind the slingshot: the carts stand in the lower middle, the track runs below and beyond them.
        (int wood, int middle) = Count(image, new Rect(150, 400, 240, 450), IsWood, _ => true);
        (int track, int below) = Count(image, new Rect(100, 820, 340, 140), IsTrack, _ => true);
        Assert.True(wood > 3000, $"the carts should be drawn in the lower middle: {wood} wood pixels, {middle} others");
        Assert.True(track > 2 * below, $"the track should run along the bottom: {track} track pixels, {below} others");

        // Without a sound card (a virtual display usually has none) the game plays on, silent, after one line.
        string[] soundLines = run.Error.Split('\n').Where(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase) || line.Contains("ALSA")).ToArray();
        Assert.True(soundLines.Length <= 1 && soundLines.All(line => line.Contains("No audio device could be opened: the game plays without sound.")), run.Error);
        Assert.True(Sound.WavSamples.Read(sound).RmsDecibels > -45, "the window's capture should hold the level's sound");
    }

    private (PngImage Image, ProgramRun Run) Screenshot(string name, params string[] arguments)
    {
        string shot = Path.Combine(_folder, name);
        ProgramRun run = ProgramRun.Start([.. arguments, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + name)], underVirtualDisplay: true);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        PngImage image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return (image, run);
    }

    private static bool IsWhite((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool IsDark((int R, int G, int B) c) => c.R < 90 && c.G < 90 && c.B < 100;

    // The carts' lit planks (about 212, 163, 107): brighter and warmer than the sleepers and the bank.
    private static bool IsWood((int R, int G, int B) c) => c.R > 185 && c.G > c.B && c.R - c.B > 80;

    // Rails, ballast, bed and sleepers, unlike the green ground beside them (about 153, 232, 121).
    private static bool IsTrack((int R, int G, int B) c) => c.G < c.R + 25;

    private static bool Near(PngImage image, Camera camera, Vec3 world, Func<(int R, int G, int B), bool> test)
    {
        Vec3 screen = camera.WorldToScreenPoint(world);
        int x = (int)screen.x;
        int y = image.Height - 1 - (int)screen.y;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                if (x + dx >= 0 && x + dx < image.Width && y + dy >= 0 && y + dy < image.Height && test(image.At(x + dx, y + dy)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Rect ScreenRect(Camera camera, Bounds box)
    {
        Span<Vec3> corners = stackalloc Vec3[8];
        for (int i = 0; i < 8; i++)
        {
            Vec3 corner = box.Center + Vec3.Scale(box.Extents, new Vec3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
            corners[i] = camera.WorldToScreenPoint(corner);
        }

        Bounds flat = Bounds.Enclosing(corners);
        return new Rect(flat.Min.x, flat.Min.y, flat.Size.x, flat.Size.y);
    }

    // A screen rectangle (origin bottom left) as image pixels (origin top left), within the image.
    private static Rect ImageRect(PngImage image, Rect screen)
    {
        float top = Math.Max(0f, image.Height - screen.YMax);
        float bottom = Math.Min(image.Height, image.Height - screen.Y);
        float left = Math.Max(0f, screen.X);
        float right = Math.Min(image.Width, screen.XMax);
        return new Rect(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
    }

    private static (int First, int Second) Count(PngImage image, Rect area, Func<(int R, int G, int B), bool> first, Func<(int R, int G, int B), bool> second)
    {
        int a = 0, b = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.X; x < (int)area.XMax; x++)
            {
                (int R, int G, int B) pixel = image.At(x, y);
                if (first(pixel))
                {
                    a++;
                }
                else if (second(pixel))
                {
                    b++;
                }
            }
        }

        return (a, b);
    }
}
