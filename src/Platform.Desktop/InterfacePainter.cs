/*
 * Walks the interface's elements in list order and draws each as an image or a text label, so a
 * later element covers an earlier one where they overlap. Rectangles come with a bottom-left
 * origin and are flipped to raylib's top-left one with the screen height. An image is then
 * nine-sliced, fitted to its sprite's proportions or stretched, while labels go to the text
 * painter. Everything is queued in raylib's batch, which is flushed at the end.
 */
using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;
using Raylib_cs;
using Image = Railsling.Platform.UI.Image;
using Rect = Railsling.Platform.Maths.Rect;

namespace Railsling.Platform.Desktop;

/// <summary>Draws the interface over the world: images (nine-sliced where their sprite has a border) and text, in the canvases' order.</summary>
internal sealed class InterfacePainter
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    /// <summary>
    /// Stands in for an image without a sprite, which then shows as a plain block of its display
    /// colour.
    /// </summary>
    private readonly Sprite _white = ProceduralSprites.Get("square");

    public InterfacePainter(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(InterfaceSystem ui, ScreenSize screen)
    {
        ui.Refresh(screen);
        IReadOnlyList<InterfaceElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            InterfaceElement element = elements[i];
            // An element with any other graphic, or none, draws nothing.
            switch (element.Graphic)
            {
                case Image image: DrawImage(image, element.ScreenRect, element.Scale, screen.Height); break;
                case TextLabel label: _text.DrawInterface(label, element.ScreenRect, element.Scale, screen.Height); break;
            }
        }

        // Sends the queued quads now, so that state changed by later drawing cannot affect them.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawImage(Image image, Rect rect, Vec2 scale, float screenHeight)
    {
        Sprite sprite = image.sprite ?? _white;
        Texture2D texture = _textures.Get(sprite);
        Color colour = LeftHanded.ToColor(image.DisplayColour);
        Rectangle target = LeftHanded.ScreenRect(rect, screenHeight);
        // Slicing needs both the flag and a border, and it wins over preserveAspect: a sliced
        // image fills its whole target.
        if (image.sliced && sprite.Border.IsSet)
        {
            NineSlice(texture, sprite, target, scale * image.sliceScale, colour);
            return;
        }

        if (image.preserveAspect)
        {
            // The smaller ratio makes the whole sprite fit, centred in the spare room: 100 by 50
            // in a 200 by 200 target gives 2, so it is drawn 200 by 100, moved down by 50.
            float fit = MathF.Min(target.Width / sprite.Width, target.Height / sprite.Height);
            var size = new Vector2(sprite.Width * fit, sprite.Height * fit);
            target = new Rectangle(target.X + (target.Width - size.X) * 0.5f, target.Y + (target.Height - size.Y) * 0.5f, size.X, size.Y);
        }

        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), target, Vector2.Zero, 0f, colour);
    }

    /// <summary>Nine quads: the border cells keep their size (shrunk together when the target is too small), the rest stretches.</summary>
    private static void NineSlice(Texture2D texture, Sprite sprite, Rectangle target, Vec2 scale, Color colour)
    {
        SpriteBorder border = sprite.Border;
        float left = border.Left * scale.x, right = border.Right * scale.x;
        float top = border.Top * scale.y, bottom = border.Bottom * scale.y;
        // Borders of 20 and 20 in a target 30 wide give 0.75: each is drawn 15 wide and the middle
        // column has no width. The small floor avoids dividing by zero when an axis has no border.
        float fitX = MathF.Min(1f, target.Width / MathF.Max(1e-3f, left + right));
        float fitY = MathF.Min(1f, target.Height / MathF.Max(1e-3f, top + bottom));
        Span<float> xs = [target.X, target.X + left * fitX, target.X + target.Width - right * fitX, target.X + target.Width];
        Span<float> ys = [target.Y, target.Y + top * fitY, target.Y + target.Height - bottom * fitY, target.Y + target.Height];
        // Texture cuts use the unscaled border, so scaling or shrinking changes only the size on
        // screen: a border of 16 on a sprite 64 wide cuts at 0.25 and 0.75.
        Span<float> us = [0f, border.Left / (float)sprite.Width, 1f - border.Right / (float)sprite.Width, 1f];
        Span<float> vs = [0f, border.Top / (float)sprite.Height, 1f - border.Bottom / (float)sprite.Height, 1f];
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        QuadWriter.Colour(colour);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Four edges per axis bound three cells, and neighbours share an edge value, which
                // leaves no gap between them.
                QuadWriter.Screen(xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
