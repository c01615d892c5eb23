using System.Globalization;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The lit shader's last step, pow(x, 1 / 2.2) from linear light to the screen, as a polynomial of degree six in the
/// fourth root of x: two square roots and six multiply-adds instead of a logarithm and an exponential per channel.
/// The fourth root straightens the curve near black, so over x from 0 to 2 it strays by less than a tenth of an
/// 8-bit step. Fitted once, written into the shader's source.
/// </summary>
internal static class GammaCurve
{
    /// <summary>The largest x the curve is fitted for (lit colours stay below it; above it the shader holds x there).</summary>
    public const double Largest = 2.0;

    private const int Degree = 6;

    /// <summary>The coefficients, constant term first, in the fourth root of x.</summary>
    public static double[] Coefficients { get; } =
        PolynomialFit.LeastSquares(root => Math.Pow(root, 4 / 2.2), 0, Math.Pow(Largest, 0.25), Degree);

    /// <summary>The GLSL function gammaEncode(vec3) that the lit fragment program calls.</summary>
    public static string Glsl
    {
        get
        {
            var horner = new System.Text.StringBuilder(Number(Coefficients[Degree]));
            for (int k = Degree - 1; k >= 0; k--)
            {
                horner.Insert(0, "(").Append(") * r + ").Append(Number(Coefficients[k]));
            }

            return $"vec3 gammaEncode(vec3 x) {{ vec3 r = sqrt(sqrt(clamp(x, 0.0, {Number(Largest)}))); return {horner}; }}";
        }
    }

    private static string Number(double value) => value.ToString("0.0##########E+0", CultureInfo.InvariantCulture);
}
