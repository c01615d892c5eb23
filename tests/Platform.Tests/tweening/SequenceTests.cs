/*
 * Covers sequences, which lay tweens, pauses and callbacks on one timeline: their length, order of
 * events, looping, control over nested tweens, and the layouts they refuse. Tests build a sequence
 * and then either read its Duration or step a world with a chosen frame time, so that events fall
 * on countable frames. A tween belongs to its sequence once added, and the layout is closed once
 * the sequence starts or is itself nested.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Its setter discards the value, so these parts matter for their timing alone.
    /// </summary>
    private static Tweener<float> Part(float duration) => Tweens.To(() => 0f, _ => { }, 1f, duration);

    [Fact]
    public void A_message_sequence_runs_its_parts_and_callbacks_in_time_order_and_completes_after_the_last()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float scale = 0f;
        string text = "";
        var journal = new List<string>();
        // Stamps each event with its frame, so the journal checks time as well as order.
        void Note(string what) => journal.Add($"{what}@{world.Engine.Time.FrameCount}");

        Sequence sequence = Tweens.Sequence()
            .Append(Tweens.To(() => scale, v => scale = v, 1f, 0.2f).OnComplete(() => Note("shown")))
            .AppendInterval(0.3f)
            .Append(Tweens.Text(() => text, v => text = v, "Hello", 0.5f).SetEase(Ease.Linear).OnComplete(() => Note("typed")))
            .AppendInterval(1.5f)
            .AppendCallback(() =>
            {
                text = "";
                Note("cleared");
            })
            .Append(Tweens.To(() => scale, v => scale = v, 0f, 0.2f).OnComplete(() => Note("hidden")))
            .OnComplete(() => Note("done"));

        Approx.Equal(2.7f, sequence.Duration);
        world.Step(60);

        // Frame numbers are times over 0.05: 0.2 gives 4, 0.2 + 0.3 + 0.5 = 1.0 gives 20, 2.5
        // gives 50 and 2.7 gives 54. In that last frame the part completes before the sequence.
        Assert.Equal(["shown@4", "typed@20", "cleared@50", "hidden@54", "done@54"], journal);
        Assert.Equal("", text);
        Assert.Equal(0f, scale);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Join starts a part together with the one before it, so the third row lasts 0.5 + max(0.2,
    /// 0.4) = 0.9. Delays and loops count, as in 0.1 + 0.5 + 3 * 0.2 = 1.2, and a lone callback at
    /// 2 stretches the timeline to 2. The rows are functions, so their tweens are created after the
    /// test has made its world.
    /// </summary>
    public static TheoryData<Func<Sequence, Sequence>, float> Layouts => new()
    {
        { s => s.Append(Part(0.5f)).Join(Part(0.2f)), 0.5f },
        { s => s.Append(Part(0.5f)).Join(Part(0.8f)), 0.8f },
        { s => s.Append(Part(0.5f)).Append(Part(0.2f)).Join(Part(0.4f)), 0.9f },
        { s => s.Append(Part(0.5f)).Insert(1f, Part(0.2f)), 1.2f },
        { s => s.Append(Part(0.5f).SetDelay(0.1f)).Append(Part(0.2f).SetLoops(3)), 1.2f },
        { s => s.AppendInterval(0.3f).AppendCallback(() => { }).InsertCallback(2f, () => { }), 2f },
        { s => s.Append(Tweens.Sequence().Append(Part(0.3f)).SetLoops(2)).AppendInterval(0.1f), 0.7f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_sequence_lasts_until_its_last_part_ends(Func<Sequence, Sequence> build, float expected)
    {
        _ = new TestWorld();

        Sequence sequence = build(Tweens.Sequence());

        Approx.Equal(expected, sequence.Duration);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_the_sequence_reaches_it()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        string text = "?";
        Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => text = "abc")
            .Append(Tweens.Text(() => text, v => text = v, "Hello", 0.5f).SetEase(Ease.Linear));

        world.Step(1);
        Assert.Equal("abc", text);
        world.Step(1);
        // One of five letters is typed over "abc", which the callback wrote a frame earlier; a
        // start value read at creation would have been "?".
        Assert.Equal("Hbc", text);
        world.Step(4);
        Assert.Equal("Hello", text);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void A_looping_sequence_passes_its_callbacks_every_loop_and_ends_where_its_loop_type_says(LoopType loopType, float endValue)
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0f;
        int passes = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => passes++)
            .SetLoops(2, loopType);

        world.Step(5);
        // A loop takes four frames, so the fifth is a quarter into the second: 2.5 going up again,
        // or 7.5 on the way back.
        Approx.Equal(loopType == LoopType.Restart ? 2.5f : 7.5f, value);
        world.Step(10);

        // The callback at 0.1 fires once per loop, also when Yoyo plays the second one backwards.
        Assert.Equal(2, passes);
        Assert.Equal(endValue, value);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_controlled_by_it_alone()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float value = 0f;
        Tweener<float> inner = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Sequence sequence = Tweens.Sequence().Append(inner);

        // Neither call has an effect on a nested tween, so five frames of 0.1 still bring the
        // value to 0.5.
        inner.Kill();
        inner.Pause();
        world.Step(5);
        Approx.Equal(0.5f, value);
        // The nested tween is not counted beside its sequence.
        Assert.Equal(1, world.Engine.Tweens.ActiveCount);

        sequence.Kill();
        Assert.False(inner.IsActive);
        world.Step(2);
        Approx.Equal(0.5f, value);
    }

    /// <summary>
    /// Refused parts are an endless one, which has no end to place the next part after, a
    /// speed-based one, the sequence itself, a tween added twice and a killed one.
    /// </summary>
    public static TheoryData<Func<Sequence, Sequence>> BadNestings => new()
    {
        s => s.Append(Part(1f).SetLoops(-1)),
        s => s.Append(Part(1f).SetSpeedBased()),
        s => s.Append(s),
        s =>
        {
            Tweener<float> part = Part(1f);
            return s.Append(part).Append(part);
        },
        s =>
        {
            Tweener<float> part = Part(1f);
            part.Kill();
            return s.Append(part);
        },
    };

    [Theory]
    [MemberData(nameof(BadNestings))]
    public void Tweens_that_cannot_be_laid_out_are_refused(Func<Sequence, Sequence> build)
    {
        _ = new TestWorld();

        Assert.Throws<ArgumentException>(() => build(Tweens.Sequence()));
    }

    [Fact]
    public void Started_tweens_and_started_sequences_cannot_be_laid_out_again()
    {
        var world = new TestWorld();
        Tweener<float> running = Part(1f);
        Sequence started = Tweens.Sequence().Append(Part(1f));
        world.Step();

        // The exception type tells which side is at fault: the tween passed in here, the state of
        // the sequence itself on the next line.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => started.Append(Part(1f)));
    }

    [Fact]
    public void The_length_of_a_tween_inside_a_sequence_is_fixed_but_its_values_may_change()
    {
        _ = new TestWorld();
        Tweener<float> nested = Part(1f);
        Sequence inner = Tweens.Sequence().Append(nested);
        Tweens.Sequence().Append(inner);

        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        // Refused for the new duration of 2, since the outer timeline was laid out with 1; the
        // same call with duration 1 passes below.
        Assert.Throws<InvalidOperationException>(() => nested.ChangeValues(0f, 1f, 2f));
        Assert.Throws<InvalidOperationException>(() => inner.AppendInterval(1f));
        nested.ChangeValues(0f, 2f, 1f);
        Assert.Equal(2f, nested.EndValue);
    }
}
