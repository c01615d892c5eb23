using System.Numerics;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The sky-to-ground ambient in linear light, pow(mix(ground, sky, t), 2.2) with t from 0 (normal down) to 1 (up),
/// as the square of a cubic in t fitted once per pair of colours: four multiply-adds and a multiply for a pixel
/// instead of three powers. The cubic follows mix(ground, sky, t)^1.1, which bends gently even near black, so that its
/// square strays from the power by a ten-thousandth or less for the game's ambient colours.
/// </summary>
internal static class AmbientCurve
{
    /// <summary>The cubic's coefficients per colour channel, constant term first.</summary>
    /// <param name="ground">The ambient colour facing down, 0..1 per channel.</param>
    /// <param name="sky">The ambient colour facing up.</param>
    public static Vector3[] Fit(Vector3 ground, Vector3 sky)
    {
        double[] red = Channel(ground.X, sky.X);
        double[] green = Channel(ground.Y, sky.Y);
        double[] blue = Channel(ground.Z, sky.Z);
        var coefficients = new Vector3[4];
        for (int k = 0; k < 4; k++)
        {
            coefficients[k] = new Vector3((float)red[k], (float)green[k], (float)blue[k]);
        }

        return coefficients;
    }

    /// <summary>The ambient the fitted coefficients give at a t, as the shader works it out.</summary>
    public static Vector3 At(Vector3[] coefficients, float t)
    {
        Vector3 root = ((coefficients[3] * t + coefficients[2]) * t + coefficients[1]) * t + coefficients[0];
        return root * root;
    }

    private static double[] Channel(double ground, double sky) =>
        PolynomialFit.LeastSquares(t => Math.Pow(ground + (sky - ground) * t, 1.1), 0, 1, 3);
}
