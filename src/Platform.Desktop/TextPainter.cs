using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;
using Rect = Railsling.Platform.Maths.Rect;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws text labels glyph by glyph from font atlases rasterised at the size the text covers on the screen: in the
/// interface at whole pixels, in the world as quads (hidden by what stands in front of them).
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float MaxWorldPixels = 128f;

    private readonly FontCache _fonts;
    private readonly List<TextLine> _lines = new();
    private readonly TextRasterSizes _rasterSizes = new();

    public TextPainter(FontCache fonts) => _fonts = fonts;

    /// <summary>
    /// Framebuffer pixels per engine pixel: 2 on a display that doubles the window. Atlases are rasterised at the
    /// framebuffer's size, so that text stays as crisp as the rest of the frame.
    /// </summary>
    public float Density { get; set; } = 1f;

    /// <summary>
    /// Interface text centred vertically in its rectangle (engine pixels), at the element's scale. Text at rest is
    /// snapped to whole framebuffer pixels; text drawn from an atlas of another size is scaled to the size it covers.
    /// </summary>
    public void DrawInterface(TextLabel label, Rect rect, Vec2 scale, float screenHeight)
    {
        int pixels = (int)MathF.Round(label.fontSize * scale.y);
        if (label.text.Length == 0 || pixels < 4)
        {
            return;
        }

        int wanted = (int)MathF.Round(pixels * Density);
        FontFace face = _fonts.Get(_rasterSizes.Choose(label, wanted));
        float zoom = wanted / (face.PixelSize * Density);
        bool snap = face.PixelSize == wanted;
        TextLayout.Lines(label.text, face, label.wordWrap ? rect.Width / zoom + 0.5f : 0f, _lines);
        float blockHeight = BlockHeight(face) * zoom;
        float top = screenHeight - rect.Y - rect.Height * 0.5f - blockHeight * 0.5f;
        float left = rect.X;
        if (snap)
        {
            // Whole framebuffer pixels, as the glyphs' own positions are.
            top = MathF.Round(top * Density) / Density;
            left = MathF.Round(left * Density) / Density;
        }

        // Screen pixels grow to the right and downwards.
        var frame = new TextFrame(new Vec3(left, top, 0f), new Vec3(zoom, 0f, 0f), new Vec3(0f, zoom, 0f), rect.Width / zoom, IsWorld: false, snap);
        Draw(label, face, frame);
    }

    /// <summary>World text at its object: a line height of the font size times the object's scale, in world units.</summary>
    public void DrawWorld(TextLabel label, Camera camera, float screenHeight)
    {
        Scenes.Transform transform = label.Transform;
        Vec3 position = transform.Position;
        Scenes.Transform eye = camera.Transform;
        float depth = Vec3.Dot(position - eye.Position, eye.Forward);
        Vec3 scale = transform.LossyScale;
        float height = label.fontSize * MathF.Abs(scale.y);
        if (label.text.Length == 0 || depth <= camera.nearClipPlane || height <= 0f)
        {
            return;
        }

        float pixelsPerUnit = screenHeight * 0.5f / (MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad) * depth);
        int pixels = WorldSize(height * pixelsPerUnit * Density);
        if (pixels < 4)
        {
            return;
        }

        FontFace face = _fonts.Get(_rasterSizes.Choose(label, pixels));
        TextLayout.Lines(label.text, face, 0f, _lines);
        Scenes.Transform axes = label.faceCamera ? eye : transform;
        float perPixel = height / face.PixelSize;
        Vec3 right = axes.Right * (perPixel * MathF.Abs(scale.x) / MathF.Abs(scale.y));
        Vec3 down = -axes.Up * perPixel;
        Vec3 origin = position - down * (BlockHeight(face) * 0.5f);
        Draw(label, face, new TextFrame(origin, right, down, 0f, IsWorld: true, Snap: false));
    }

    /// <summary>
    /// Font sizes for world text come in steps of about a fifth, up to 128 pixels (nearer text is drawn scaled up), so
    /// that text passing the camera does not rasterise a new size every frame.
    /// </summary>
    private static int WorldSize(float pixels)
    {
        if (pixels < 16f)
        {
            return (int)MathF.Ceiling(pixels);
        }

        float step = MathF.Pow(2f, MathF.Floor(MathF.Log2(pixels))) / 4f;
        return (int)MathF.Min(MathF.Ceiling(pixels / step) * step, MaxWorldPixels);
    }

    private float BlockHeight(FontFace face) => (_lines.Count - 1) * face.LineSpacing + face.PixelSize;

    private void Draw(TextLabel label, FontFace face, in TextFrame frame)
    {
        Rgba tint = label.colour * (label.ActiveMaterial?.colour ?? Rgba.White);
        Rlgl.SetTexture(face.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (label.shadowColour.a > 0f)
        {
            float offset = MathF.Max(1f, MathF.Round(face.PixelSize * 0.06f));
            Glyphs(label, face, frame, LeftHanded.ToColor(label.shadowColour * new Rgba(1f, 1f, 1f, tint.a)), offset);
        }

        Glyphs(label, face, frame, LeftHanded.ToColor(tint), 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Glyphs(TextLabel label, FontFace face, in TextFrame frame, Color colour, float offset)
    {
        Font font = face.Font;
        float padding = font.GlyphPadding;
        float atlasWidth = font.Texture.Width;
        float atlasHeight = font.Texture.Height;
        string text = label.text;
        QuadWriter.Colour(colour);
        for (int l = 0; l < _lines.Count; l++)
        {
            TextLine line = _lines[l];
            float x = label.alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => frame.AlignWidth - line.Width,
                _ => (frame.AlignWidth - line.Width) * 0.5f,
            };
            x = (frame.Snap ? MathF.Round(x) : x) + offset;
            float y = l * face.LineSpacing + offset;
            if (frame.Snap)
            {
                y = MathF.Round(y);
            }

            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = text[i];
                int index = face.GlyphIndex(c);
                GlyphInfo glyph = font.Glyphs[index];
                Rectangle source = font.Recs[index];
                if (c != ' ')
                {
                    float left = x + glyph.OffsetX - padding;
                    float top = y + glyph.OffsetY - padding;
                    float width = source.Width + 2f * padding;
                    float height = source.Height + 2f * padding;
                    float u0 = (source.X - padding) / atlasWidth, v0 = (source.Y - padding) / atlasHeight;
                    float u1 = u0 + width / atlasWidth, v1 = v0 + height / atlasHeight;
                    if (frame.IsWorld)
                    {
                        QuadWriter.World(frame.At(left, top + height), frame.At(left, top), frame.At(left + width, top), frame.At(left + width, top + height), u0, v0, u1, v1);
                    }
                    else
                    {
                        Vec3 from = frame.At(left, top);
                        Vec3 to = frame.At(left + width, top + height);
                        QuadWriter.Screen(from.x, from.y, to.x, to.y, u0, v0, u1, v1);
                    }
                }

                x += face.Advance(c);
            }
        }
    }

    /// <summary>
    /// Where text pixels (x right, y down from the top of the block) land: screen pixels or world points; snapped
    /// frames put each line and glyph on whole pixels.
    /// </summary>
    private readonly record struct TextFrame(Vec3 Origin, Vec3 XAxis, Vec3 YAxis, float AlignWidth, bool IsWorld, bool Snap)
    {
        public Vec3 At(float x, float y) => Origin + XAxis * x + YAxis * y;
    }
}
