/*
 * Paints a 64-pixel picture in main memory with raylib's image calls, so no icon file has to be
 * loaded. Apply runs the whole path: Draw builds the image, the window takes it, and the image is
 * freed. The window must already be open by then.
 */
using System.Numerics;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>The window's icon, drawn when the window opens: a loaded slingshot on a round patch of sky.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    /// <summary>Draws the icon and hands it to the window.</summary>
    public static void Apply()
    {
        Image icon = Draw();
        Raylib.SetWindowIcon(icon);
        // The pixels live in native memory that the garbage collector does not track, so they are
        // freed here, after the window has taken them.
        Raylib.UnloadImage(icon);
    }

    /// <summary>The icon's image, 64 x 64 RGBA; the caller unloads it.</summary>
    private static Image Draw()
    {
        Image icon = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var sky = new Color(98, 160, 240, 255);
        var grass = new Color(128, 196, 92, 255);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // The centre of 64 pixels lies between 31 and 32. On row 31, column 1 gives 930.5,
                // within 961, and is painted; column 0 gives 992.5 and stays transparent.
                float dx = x - 31.5f, dy = y - 31.5f;
                if (dx * dx + dy * dy <= 31f * 31f)
                {
                    Raylib.ImageDrawPixel(&icon, x, y, y > 46 ? grass : sky);
                }
            }
        }

        var wood = new Color(120, 72, 38, 255);
        var band = new Color(236, 92, 58, 255);
        Raylib.ImageDrawLineEx(&icon, new Vector2(32, 58), new Vector2(32, 38), 8, wood);
        Raylib.ImageDrawLineEx(&icon, new Vector2(32, 40), new Vector2(19, 26), 7, wood);
        Raylib.ImageDrawLineEx(&icon, new Vector2(32, 40), new Vector2(45, 26), 7, wood);
        Raylib.ImageDrawLineEx(&icon, new Vector2(19, 28), new Vector2(19, 9), 7, wood);
        Raylib.ImageDrawLineEx(&icon, new Vector2(45, 28), new Vector2(45, 9), 7, wood);
        // Later shapes cover earlier ones: the bands go over the prongs, and the stone hides where
        // they meet.
        Raylib.ImageDrawLineEx(&icon, new Vector2(19, 12), new Vector2(32, 24), 3, band);
        Raylib.ImageDrawLineEx(&icon, new Vector2(45, 12), new Vector2(32, 24), 3, band);
        Raylib.ImageDrawCircle(&icon, 32, 25, 6, new Color(156, 156, 162, 255));
        return icon;
    }
}
