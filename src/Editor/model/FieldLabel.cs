/*
 * Builds the label in one pass over the name, putting a space before each character that starts a
 * word or number.
 */
using System.Text;

namespace Railsling.Editor;

/// <summary>A field's code name as a label: "_impulseFactor" reads "Impulse Factor".</summary>
internal static class FieldLabel
{
    public static string Of(string codeName)
    {
        string name = codeName.TrimStart('_');
        var label = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // A capital also starts a word when a lower-case letter follows, so "HTTPServer" gives
            // "HTTP Server".
            bool wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (wordStart || (i > 0 && char.IsDigit(c) && !char.IsDigit(name[i - 1])))
            {
                label.Append(' ');
            }

            label.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }

        return label.ToString();
    }
}
