/*
 * Checks the built-in sprites of ProceduralSprites and the argument checks of Sprite. One theory
 * runs over the names the class itself lists, so a newly listed sprite is tested too, while
 * another samples chosen pixels to check the shapes. Pixels are four bytes each, with alpha last.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class SpriteTests
{
    public static TheoryData<string> Named => new(ProceduralSprites.Names);

    [Theory]
    [MemberData(nameof(Named))]
    public void Named_sprites_are_white_shapes_with_some_coverage_and_are_shared(string name)
    {
        Sprite sprite = ProceduralSprites.Get(name);

        Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);
        Assert.Contains(Enumerable.Range(0, sprite.Width * sprite.Height), i => sprite.Pixels[i * 4 + 3] > 200);
        // Looks at the first byte of each pixel, transparent ones included: the shape is carried
        // by alpha, and the colour stays at full.
        Assert.All(Enumerable.Range(0, sprite.Width * sprite.Height), i => Assert.Equal(255, sprite.Pixels[i * 4]));
        Assert.Same(sprite, ProceduralSprites.Get(name));
    }

    public static TheoryData<string, float, float, bool> Coverage => new()
    {
        { "disc", 0.5f, 0.5f, true },
        { "disc", 0.02f, 0.02f, false },
        { "ring", 0.5f, 0.5f, false },
        { "ring", 0.5f, 0.05f, true },
        { "crosshair", 0.5f, 0.5f, false },
        { "crosshair", 0.5f, 0.1f, true },
        { "rounded-rect", 0.01f, 0.01f, false },
        { "rounded-rect", 0.5f, 0.01f, true },
        { "square", 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Coverage))]
    public void Shapes_cover_what_their_names_say(string name, float across, float down, bool opaque)
    {
        Sprite sprite = ProceduralSprites.Get(name);
        // Fractions are scaled by size minus one, so 1 would still hit the last pixel. For a width
        // of 64, 0.5 gives 31.5, cut to 31.
        Rgba pixel = sprite.GetPixel((int)(across * (sprite.Width - 1)), (int)(down * (sprite.Height - 1)));
        Assert.Equal(opaque, pixel.a > 0.5f);
    }

    [Fact]
    public void The_rounded_rectangle_keeps_its_corners_as_a_nine_slice_border()
    {
        Sprite sprite = ProceduralSprites.Get("rounded-rect");
        Assert.True(sprite.Border.IsSet);
        Assert.Equal(sprite.Border.Left, sprite.Border.Top);
        Assert.False(ProceduralSprites.Get("disc").Border.IsSet);
    }

    [Fact]
    public void Bad_pixel_data_and_unknown_names_are_refused()
    {
        // A 2 by 2 sprite needs 2 × 2 × 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Sprite("short", 2, 2, new byte[15]));
        // Here the empty data does match 0 × 2 × 4 bytes, so it is the zero width that must be
        // refused.
        Assert.Throws<ArgumentException>(() => new Sprite("empty", 0, 2, []));
        var error = Assert.Throws<ArgumentException>(() => ProceduralSprites.Get("smiley"));
        // The message has to help the caller by naming sprites that do exist.
        Assert.Contains("disc", error.Message);
    }
}
