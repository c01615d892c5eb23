namespace Railsling.Platform.Desktop;

/// <summary>Polynomials fitted to smooth functions by least squares over evenly spaced samples, for shaders that would rather add and multiply than raise to powers.</summary>
internal static class PolynomialFit
{
    private const int Samples = 129;

    /// <summary>The coefficients, constant term first, of the polynomial of a degree closest to a function over an interval.</summary>
    public static double[] LeastSquares(Func<double, double> function, double from, double to, int degree)
    {
        int terms = degree + 1;
        // The normal equations, with the right-hand side as the last column, solved by elimination.
        var normal = new double[terms, terms + 1];
        for (int i = 0; i < Samples; i++)
        {
            double x = from + (to - from) * i / (Samples - 1);
            double value = function(x);
            for (int row = 0; row < terms; row++)
            {
                for (int column = 0; column < terms; column++)
                {
                    normal[row, column] += Math.Pow(x, row + column);
                }

                normal[row, terms] += Math.Pow(x, row) * value;
            }
        }

        for (int pivot = 0; pivot < terms; pivot++)
        {
            for (int row = 0; row < terms; row++)
            {
                if (row != pivot)
                {
                    double factor = normal[row, pivot] / normal[pivot, pivot];
                    for (int column = pivot; column <= terms; column++)
                    {
                        normal[row, column] -= factor * normal[pivot, column];
                    }
                }
            }
        }

        var coefficients = new double[terms];
        for (int k = 0; k < terms; k++)
        {
            coefficients[k] = normal[k, terms] / normal[k, k];
        }

        return coefficients;
    }

    /// <summary>A polynomial's value at a point.</summary>
    public static double At(double[] coefficients, double x)
    {
        double value = 0;
        for (int k = coefficients.Length - 1; k >= 0; k--)
        {
            value = value * x + coefficients[k];
        }

        return value;
    }
}
