/*
 * Tests easing curves twice: once through running tweens, which must apply the curve to their
 * value range, and once as bare numbers. The first test takes its expected value from Easing
 * itself, so the fixed table in the second is what pins the shapes.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_follows_its_curve_from_the_start_value_and_lands_exactly_on_the_end_value(Ease ease)
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 2f;
        Tweens.To(() => value, v => value = v, 12f, 0.5f).SetEase(ease);

        world.Step();
        Approx.Equal(2f + 10f * Easing.Evaluate(ease, 0.1f), value, 1e-3f);

        // Ten frames of 0.05 fill the 0.5 seconds; the end value must be exact, without rounding
        // left over.
        world.Step(9);
        Assert.Equal(12f, value);
    }

    /// <summary>
    /// Out rows mirror In rows: OutBounce is 1 - 0.234375 = 0.765625. At 0.25 most InOut rows are
    /// half the In value at 0.5, but Back and Elastic are not, so they cannot be derived that way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected) =>
        Approx.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
}
