/*
 * Checks the text bubble: popping in and out with callbacks, typing a message, and the full
 * sequence of several messages. BubbleWorld builds a bubble with a label child and keeps a clock,
 * so tests name moments in seconds from the start and RunTo steps the frames in between. Unlike
 * showing and hiding, which change the scale, typing changes the label, and the bubble object
 * stays active even when shrunk to nothing.
 */
using KelvoGames.Tooltips;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Tooltips;

public sealed class MessageTooltipTests
{
    private const float Frame = 0.05f;

    /// <summary>A bubble with its label as a child, default settings; 0.05 s a frame.</summary>
    private sealed class BubbleWorld
    {
        public BubbleWorld()
        {
            World = new TestWorld(scene =>
            {
                GameObject bubble = scene.CreateObject("Bubble");
                Label = scene.CreateObject("Text", bubble.Transform).AddComponent<TextLabel>();
                // Gives the label old text, so that the tests can see it being cleared.
                Label.text = "left over";
                Tooltip = bubble.AddComponent<MessageTooltip>().Set("_messageText", Label);
            }) { FrameTime = Frame };
        }

        public TestWorld World { get; }

        public MessageTooltip Tooltip { get; private set; } = null!;

        public TextLabel Label { get; private set; } = null!;

        public float Scale => Tooltip.Transform.LocalScale.x;

        public float Elapsed { get; private set; }

        /// <summary>Runs frames until the given seconds have passed since the first call.</summary>
        public void RunTo(float seconds)
        {
            // Takes a point in time, not a duration, so calls must go forward. Elapsed grows by
            // the frames really run, which keeps rounding errors from adding up over many calls.
            int frames = (int)MathF.Round((seconds - Elapsed) / Frame);
            World.Step(frames);
            Elapsed += frames * Frame;
        }
    }

    [Fact]
    public void The_bubble_starts_shrunk_to_nothing_and_stays_active()
    {
        var bubble = new BubbleWorld();

        Assert.Equal(0f, bubble.Scale);
        Assert.True(bubble.Tooltip.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_pops_the_bubble_in_from_nothing_and_calls_back_once_it_is_shown()
    {
        var bubble = new BubbleWorld();
        // Starts from full size, so that the zero scale after the call can come only from Show
        // itself.
        bubble.Tooltip.Transform.LocalScale = Vec3.One;
        int calls = 0;

        bubble.Tooltip.Show(() => calls++);
        Assert.Equal(0f, bubble.Scale);
        bubble.RunTo(0.15f);
        Assert.Equal(0, calls);
        bubble.RunTo(0.5f);

        Assert.Equal(1, calls);
        Assert.Equal(1.3f, bubble.Scale, 4);
    }

    [Fact]
    public void Hide_pops_the_bubble_out_and_calls_back_once_it_is_gone()
    {
        var bubble = new BubbleWorld();
        // A null callback is allowed. The pop-in is over at 0.2 s, so hiding runs from there to
        // 0.4 s and must not call back at 0.35 s.
        bubble.Tooltip.Show(null);
        bubble.RunTo(0.2f);
        int calls = 0;

        bubble.Tooltip.Hide(() => calls++);
        bubble.RunTo(0.35f);
        Assert.Equal(0, calls);
        bubble.RunTo(0.4f);

        Assert.Equal(1, calls);
        Assert.Equal(0f, bubble.Scale);
        Assert.True(bubble.Tooltip.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The pace is 0.08 s a character: 5 take 0.4 s and 25 take 2 s. At half time 2.5 characters
    /// are due and only the 2 whole ones show, which the integer division of the length matches.
    /// </summary>
    [Theory]
    [InlineData("Hello", 0.4f)]
    [InlineData("A longer line of 25 chars", 2f)]
    [InlineData("", 0f)]
    public void A_message_clears_the_label_and_types_at_the_pace_per_character(string message, float seconds)
    {
        var bubble = new BubbleWorld();

        Tween typing = bubble.Tooltip.UpdateMessage(message);

        Assert.Equal("", bubble.Label.text);
        Assert.Equal(seconds, typing.TotalDuration, 4);
        bubble.RunTo(seconds / 2f);
        Assert.Equal(message[..(message.Length / 2)], bubble.Label.text);
        // Goes one frame past the end, so that the last character is sure to be typed.
        bubble.RunTo(seconds + Frame);
        Assert.Equal(message, bubble.Label.text);
    }

    [Fact]
    public void A_message_sequence_pops_in_types_each_message_leaves_it_to_be_read_clears_it_and_pops_out()
    {
        var bubble = new BubbleWorld();
        bubble.Tooltip.Transform.LocalScale = Vec3.One;

        // Show 0-0.2, pause to 0.5, "Hello" typed to 0.9 and read to 2.6, "Goodbye!!!" typed to 3.4 and read to 5.1,
        // hide to 5.3.
        Sequence sequence = bubble.Tooltip.ShowMessageSequence(["Hello", "Goodbye!!!"]);
        // Checked before any frame runs: the call itself shrinks the bubble and clears the label.
        Assert.Equal(0f, bubble.Scale);
        Assert.Equal("", bubble.Label.text);
        Assert.Equal(5.3, sequence.TotalDuration, 4);

        (float Seconds, string Text, float Scale)[] timeline =
        [
            (0.2f, "", 1.3f),
            (0.7f, "He", 1.3f),
            (1f, "Hello", 1.3f),
            (2.5f, "Hello", 1.3f),
            (2.65f, "", 1.3f),
            (3f, "Goodb", 1.3f),
            (5f, "Goodbye!!!", 1.3f),
            (5.2f, "", -1f),
            (5.3f, "", 0f),
        ];
        // A scale of -1 marks a moment inside the pop-out, where the size is only checked to lie
        // between gone and full. At 5.2 s the text is already empty, so it is cleared before the
        // bubble has shrunk away.
        foreach ((float seconds, string text, float scale) in timeline)
        {
            bubble.RunTo(seconds);
            Assert.Equal(text, bubble.Label.text);
            if (scale >= 0f)
            {
                Assert.Equal(scale, bubble.Scale, 4);
            }
            else
            {
                Assert.InRange(bubble.Scale, 0.01f, 1.29f);
            }
        }

        Assert.False(sequence.IsActive);
    }
}
