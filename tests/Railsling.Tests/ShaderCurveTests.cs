/*
 * Compares two fitted curves with the powers they replace, by sampling them densely and computing
 * the exact power with the maths library at the same point. The gamma test measures in double
 * precision against a share of one eight-bit step. The ambient test fits a curve to a pair of
 * colours per case and holds it to that case's own tolerance.
 */
using System.Numerics;
using Railsling.Platform.Desktop;

namespace Railsling.Tests;

/// <summary>The fitted curves that stand in for powers in the lit shader: what they give must not be told from the powers on the screen.</summary>
public sealed class ShaderCurveTests
{
    private const float EightBitStep = 1f / 255f;

    [Fact]
    public void The_gamma_curve_stays_within_a_tenth_of_an_eight_bit_step_of_the_power_from_black_to_twice_white()
    {
        double[] curve = GammaCurve.Coefficients;
        for (int i = 0; i <= 20000; i++)
        {
            double x = GammaCurve.Largest * i / 20000;
            // The polynomial is fitted in the fourth root of x, so x itself must not be passed: x
            // = 0.0001 is looked up at 0.1 and compared with about 0.0152.
            double error = Math.Abs(PolynomialFit.At(curve, Math.Pow(x, 0.25)) - Math.Pow(x, 1 / 2.2));
            Assert.True(error < EightBitStep * 0.1, $"at {x}: off by {error}");
        }

        Assert.Contains("gammaEncode", GammaCurve.Glsl);
    }

    [Theory]
    [InlineData(0.3f, 0.27f, 0.25f, 0.55f, 0.62f, 0.75f, 1e-4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1e-5f)]
    [InlineData(0.1f, 0.2f, 0.05f, 0.9f, 0.6f, 0.6f, 1e-3f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 3e-3f)]
    public void The_ambient_curve_follows_the_power_of_the_mixed_colours(float gr, float gg, float gb, float sr, float sg, float sb, float tolerance)
    {
        var ground = new Vector3(gr, gg, gb);
        var sky = new Vector3(sr, sg, sb);
        Vector3[] curve = AmbientCurve.Fit(ground, sky);

        for (int i = 0; i <= 200; i++)
        {
            float t = i / 200f;
            Vector3 mixed = Vector3.Lerp(ground, sky, t);
            // The colours are mixed first and raised afterwards. The order matters: red going from
            // 0 to 1 is about 0.218 halfway, not the 0.5 that mixing the raised ends would give.
            var exact = new Vector3(MathF.Pow(mixed.X, 2.2f), MathF.Pow(mixed.Y, 2.2f), MathF.Pow(mixed.Z, 2.2f));
            Vector3 error = Vector3.Abs(AmbientCurve.At(curve, t) - exact);
            Assert.True(MathF.Max(error.X, MathF.Max(error.Y, error.Z)) < tolerance, $"at {t}: {AmbientCurve.At(curve, t)} for {exact}");
        }
    }
}
