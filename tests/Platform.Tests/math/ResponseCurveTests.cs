/*
 * Checks how a curve built from time and value keys is read between, on and beyond its keys. The
 * rows share one trapezoid curve, while the second test builds its own small ones.
 */
namespace Railsling.Platform.Tests.Maths;

public sealed class ResponseCurveTests
{
    private static readonly ResponseCurve _hill = new(new CurveKey(0, 0), new CurveKey(1, 2), new CurveKey(3, 2), new CurveKey(4, 0));

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(0.25, 0.5)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3.5, 1)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    public void Values_between_keys_are_linear_and_held_flat_outside_them(float time, float expected)
    {
        Assert.Equal(expected, _hill.Evaluate(time), 5);
    }

    [Fact]
    public void An_empty_curve_gives_zero_and_keys_at_one_time_give_a_step()
    {
        var step = new ResponseCurve(new CurveKey(1, 0), new CurveKey(1, 5));

        Assert.Equal(0f, new ResponseCurve().Evaluate(3));
        Assert.Equal((0f, 5f), (step.Evaluate(0.5f), step.Evaluate(1.5f)));
        // Halfway between 1 and 5 is 1 + 0.5 * 4 = 3, so the line spans times 0 to 1.
        Assert.Equal(3f, ResponseCurve.Linear(1, 5).Evaluate(0.5f));
    }
}
