/*
 * Checks the tween shortcuts of materials, sliders, labels, sprites and images with two shared
 * theories and three tests for special cases. A table of factories, looked up by name, builds an
 * object, starts its tween and returns a reading that runs from 0 to a known end. The theories
 * create a world first, because the factories put their scene objects into its scene, and then
 * step it in frames of 0.1 s to move the value. The remaining tests cover a colour changed during
 * a fade, a missing material property and a slider pushed past its range.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Maths;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.Tweening;

public sealed class TargetTweenTests
{
    /// <summary>A shortcut under test: the object it animates, its tween, and a reading that goes from 0 to End.</summary>
    private sealed record Shortcut(object Target, Tween Tween, Func<float> Reading, float End);

    /// <summary>
    /// Keyed by name so that the theories pass plain strings as test data and the name can appear
    /// in a failure message. A factory runs inside the test, so its object and tween belong to the
    /// world of that test. A new entry must start its reading at 0, rise to End and last 1 s, or
    /// the shared frame counts no longer fit.
    /// </summary>
    private static readonly Dictionary<string, Func<Scene, Shortcut>> _shortcuts = new()
    {
        ["material colour"] = _ =>
        {
            // Black puts the green channel at 0, so the reading covers the full way to 1. The
            // other colour entries begin with black for the same reason.
            var material = new Material("ground", ShaderNames.Lit, Rgba.Black);
            return new Shortcut(material, material.TweenColour(Rgba.Green, 1f), () => material.colour.g, 1f);
        },
        ["material float"] = _ =>
        {
            var material = new Material("ring", ShaderNames.Arc, Rgba.White);
            return new Shortcut(material, material.TweenFloat("_Arc2", 90f, 1f), () => material.GetFloat("_Arc2"), 90f);
        },
        ["slider value"] = scene =>
        {
            Slider slider = scene.CreateObject("Slider").AddComponent<Slider>();
            return new Shortcut(slider, slider.TweenValue(0.75f, 1f), () => slider.Value, 0.75f);
        },
        ["label text"] = scene =>
        {
            TextLabel label = scene.CreateObject("Label").AddComponent<TextLabel>();
            // The reading is the number of characters typed so far, and "Hello world" has 11.
            // Halfway that is about 5.5, so a whole count of 5 or 6 lies within the tolerance of
            // 1.1.
            return new Shortcut(label, label.TweenText("Hello world", 1f), () => label.text.Length, 11f);
        },
        ["label colour"] = scene =>
        {
            TextLabel label = scene.CreateObject("Label").AddComponent<TextLabel>();
            label.colour = Rgba.Black;
            return new Shortcut(label, label.TweenColour(Rgba.Blue, 1f), () => label.colour.b, 1f);
        },
        ["label alpha"] = scene =>
        {
            TextLabel label = scene.CreateObject("Label").AddComponent<TextLabel>();
            // Clear gives an alpha of 0, so that the fade to 1 has a way to go.
            label.colour = Rgba.Clear;
            return new Shortcut(label, label.TweenAlpha(1f, 1f), () => label.colour.a, 1f);
        },
        ["sprite colour"] = scene =>
        {
            SpriteRenderer sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.colour = Rgba.Black;
            return new Shortcut(sprite, sprite.TweenColour(Rgba.Red, 1f), () => sprite.colour.r, 1f);
        },
        ["sprite alpha"] = scene =>
        {
            SpriteRenderer sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.colour = Rgba.Clear;
            return new Shortcut(sprite, sprite.TweenAlpha(1f, 1f), () => sprite.colour.a, 1f);
        },
        ["image colour"] = scene =>
        {
            Image image = scene.CreateObject("Image").AddComponent<Image>();
            image.colour = Rgba.Black;
            return new Shortcut(image, image.TweenColour(Rgba.Green, 1f), () => image.colour.g, 1f);
        },
        ["image alpha"] = scene =>
        {
            Image image = scene.CreateObject("Image").AddComponent<Image>();
            image.colour = Rgba.Clear;
            return new Shortcut(image, image.TweenAlpha(1f, 1f), () => image.colour.a, 1f);
        },
    };

    /// <summary>
    /// Taken from the table's keys, so a new entry is run by both theories without further changes.
    /// </summary>
    public static TheoryData<string> Shortcuts => new(_shortcuts.Keys);

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_shortcut_moves_its_value_to_the_end(string name)
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Shortcut shortcut = _shortcuts[name](world.Scene);
        // Linear easing makes the value proportional to time, which the halfway check relies on.
        shortcut.Tween.SetEase(Ease.Linear);

        world.Step(5);
        // Five frames of 0.1 s are half of the 1 s duration. The tolerance is a tenth of the end
        // value because the ends differ in size, from 0.75 to 90.
        Approx.Equal(shortcut.End * 0.5f, shortcut.Reading(), shortcut.End * 0.1f);
        // Eleven frames in all, one more than the duration needs, so rounding in the summed frame
        // times can't leave the tween unfinished.
        world.Step(6);

        // Compared exactly: the last write has to be the end value itself and not an interpolated
        // value close to it.
        Assert.Equal(shortcut.End, shortcut.Reading());
        Assert.False(shortcut.Tween.IsActive);
    }

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Stopping_the_tweens_of_the_animated_object_stops_a_shortcut_where_it_is(string name)
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Shortcut shortcut = _shortcuts[name](world.Scene);
        world.Step(3);
        float reached = shortcut.Reading();

        // The count of 1 proves that the shortcut registered the animated object as the target of
        // its tween; without that, Kill could not find it by the object.
        Assert.Equal(1, Tweens.Kill(shortcut.Target));
        world.Step(10);

        Assert.Equal(reached, shortcut.Reading());
        // Guards against an empty pass: a tween that never moved, or had already ended, would also
        // keep its value after the kill.
        Assert.True(reached > 0f && reached < shortcut.End, $"{name} stood at {reached}");
    }

    [Fact]
    public void A_fade_keeps_the_colour_that_other_code_gives_meanwhile()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        SpriteRenderer sprite = world.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.colour = Rgba.Red;
        sprite.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        world.Step(3);

        // Replaces red by blue but keeps the alpha reached so far, as other code might do during a
        // fade. A tween that wrote back a whole colour remembered from its start would bring the
        // red back.
        sprite.colour = new Rgba(0f, 0f, 1f, sprite.colour.a);
        world.Step(2);

        Assert.Equal(new Rgba(0f, 0f, 1f), sprite.colour.WithAlpha(1f));
        // Five frames in all take the alpha from 1 down to 0.5.
        Approx.Equal(0.5f, sprite.colour.a);
    }

    [Fact]
    public void A_float_tween_of_a_property_the_material_lacks_starts_from_zero_and_adds_it()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        var material = new Material();

        material.TweenFloat("_Glow", 2f, 1f).SetEase(Ease.Linear);
        // Creating the tween doesn't add the property; that happens once the tween runs. Halfway
        // from 0 to 2 it then reads 1.
        Assert.False(material.HasFloat("_Glow"));
        world.Step(5);

        Approx.Equal(1f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void A_slider_tween_stops_at_the_end_of_the_range_and_notifies_each_change()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Slider slider = world.Scene.CreateObject("Slider").AddComponent<Slider>();
        var notified = new List<float>();
        slider.ValueChangedEvent += notified.Add;

        // The end value of 2 lies beyond the slider's upper limit of 1, so the value reaches the
        // limit about halfway and the later frames try to push it further.
        slider.TweenValue(2f, 1f).SetEase(Ease.Linear);
        world.Step(11);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, notified[^1]);
        // No value occurs twice, so the frames spent at the limit raise no further events.
        Assert.Equal(notified.Count, notified.Distinct().Count());
        Assert.True(notified.Count > 1);
    }
}
