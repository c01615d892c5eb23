/*
 * Tests how a text tween types its end text over the start text, with and without rich text tags
 * and scrambling. Most cases go through one helper, which tweens a local string and records it
 * after each frame of 0.1 s. Durations are chosen so that a frame types exactly one character,
 * which lets a test list the expected strings frame by frame.
 */
namespace Railsling.Platform.Tests.Tweening;

public sealed class TextTweenTests
{
    /// <summary>
    /// Returns the text as it stood after each step. Linear easing spreads the characters evenly: 5
    /// characters over 0.5 s make one per frame, so pass a duration of 0.1 s per visible character
    /// to keep that pace.
    /// </summary>
    private static List<string> TypeFrames(string start, string end, float duration, int frames, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? characters = null)
    {
        var world = new TestWorld { FrameTime = 0.1f };
        string text = start;
        Tweens.Text(() => text, v => text = v, end, duration, richText, scramble, characters).SetEase(Ease.Linear);
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            shown.Add(text);
        }

        return shown;
    }

    [Fact]
    public void Characters_are_typed_in_one_by_one()
    {
        // The sixth frame lies past the end and shows that the finished text stays.
        Assert.Equal(["H", "He", "Hel", "Hell", "Hello", "Hello"], TypeFrames("", "Hello", 0.5f, 6));
    }

    [Fact]
    public void With_rich_text_a_tag_is_never_cut_and_tags_do_not_count_as_characters()
    {
        // Six characters count here: "Hi", the space and "you". Hence 0.6 s, although the string
        // is far longer. The tags are present from the first frame, so the markup stays balanced
        // while the text between them grows.
        const string End = "<b>Hi</b> <color=#ff0000>you</color>";

        List<string> shown = TypeFrames("", End, 0.6f, 6);

        Assert.Equal(
            [
                "<b>H</b><color=#ff0000></color>",
                "<b>Hi</b><color=#ff0000></color>",
                "<b>Hi</b> <color=#ff0000></color>",
                "<b>Hi</b> <color=#ff0000>y</color>",
                "<b>Hi</b> <color=#ff0000>yo</color>",
                End,
            ],
            shown);
    }

    [Fact]
    public void Without_rich_text_tags_are_typed_like_any_other_characters()
    {
        // The tags now count, which makes 9 characters in 0.9 s; the first four frames are enough
        // to see a tag being cut.
        Assert.Equal(["<", "<b", "<b>", "<b>H"], TypeFrames("", "<b>Hi</b>", 0.9f, 4, richText: false));
    }

    [Fact]
    public void Typing_over_a_longer_text_replaces_it_character_by_character()
    {
        // After one of two characters, "H" has replaced "G" and the rest of the old text still
        // stands. At the end the surplus of the old text is dropped too.
        Assert.Equal(["Hoodbye", "Hi"], TypeFrames("Goodbye", "Hi", 0.2f, 2));
    }

    [Theory]
    [InlineData(ScrambleMode.Numerals, null, "0123456789")]
    [InlineData(ScrambleMode.Uppercase, null, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(ScrambleMode.Custom, "*#", "*#")]
    public void Scrambling_fills_the_untyped_rest_with_random_characters_of_the_set(ScrambleMode mode, string? characters, string set)
    {
        List<string> shown = TypeFrames("", "abcdefgh", 0.8f, 8, scramble: mode, characters: characters);

        // Covers the first seven frames, in which frame + 1 characters are typed and the rest is
        // random. Only the set and the total length of 8 can be checked for that rest, not its
        // exact content.
        for (int frame = 0; frame < 7; frame++)
        {
            string text = shown[frame];
            Assert.Equal(8, text.Length);
            Assert.StartsWith("abcdefgh"[..(frame + 1)], text);
            Assert.All(text[(frame + 1)..], c => Assert.Contains(c, set));
        }

        Assert.Equal("abcdefgh", shown[7]);
    }

    [Fact]
    public void Typing_an_empty_text_takes_no_time()
    {
        var world = new TestWorld();
        string text = "old";
        // A duration of zero is accepted, and a single step both clears the old text and ends the
        // tween.
        Tween tween = Tweens.Text(() => text, v => text = v, "", 0f);

        world.Step();

        Assert.Equal("", text);
        Assert.False(tween.IsActive);
    }
}
