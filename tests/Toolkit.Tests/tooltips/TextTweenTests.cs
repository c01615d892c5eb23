/*
 * Drives a label's number count and typing frame by frame in a TestWorld and checks the text they
 * write. The tests pin down where each gets its start value and which of the two a kill by label
 * ends.
 */
using KelvoGames.Tooltips;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Tooltips;

public sealed class TextTweenTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    public void A_count_writes_whole_numbers_from_its_own_number_towards_the_end(int start, int end)
    {
        var world = new TestWorld();
        TextLabel label = world.Add<TextLabel>("Score");
        var written = new List<int>();
        Tweener<int> count = label.AnimateNumberText(start, end, 1f);

        while (count.IsActive)
        {
            world.Step();
            written.Add(int.Parse(label.text));
            label.text = "not a number"; // the count never reads the label
        }

        Assert.Equal(end, written[^1]);
        // Sorting keeps repeats, so a number may be written in several frames but must not step
        // back.
        Assert.Equal(written, end > start ? written.Order() : written.OrderDescending());
        Assert.True(written.Distinct().Count() > 20);
    }

    [Fact]
    public void A_count_is_not_tied_to_its_label_but_typing_is()
    {
        var world = new TestWorld();
        TextLabel label = world.Add<TextLabel>("Label");
        Tweener<int> count = label.AnimateNumberText(0, 10, 1f);
        Tweener<string> typing = label.AnimateText("Typed", 1f, true, ScrambleMode.None, null);

        // The result is the number of tweens killed: just the typing, as the count does not have
        // the label as its target.
        Assert.Equal(1, Tweens.Kill(label));

        Assert.True(count.IsActive);
        Assert.False(typing.IsActive);
    }

    [Fact]
    public void Typing_starts_from_the_labels_text_and_passes_on_the_scramble_options()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        TextLabel label = world.Add<TextLabel>("Label");
        label.text = "xxxxxxxx";

        label.AnimateText("abcdefgh", 0.8f, false, ScrambleMode.Custom, "#").SetEase(Ease.Linear);
        // Four frames of 0.1 s are half of 0.8 s, so four of eight letters are typed and # fills
        // the rest.
        world.Step(4);

        Assert.Equal("abcd####", label.text);
        world.Step(5);
        Assert.Equal("abcdefgh", label.text);
    }
}
