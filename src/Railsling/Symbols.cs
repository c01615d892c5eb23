using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Railsling.Platform;

namespace Railsling;

/// <summary>
/// Options and arguments the commands share, read strictly: a value that does not read gets one line saying what
/// was expected, never the name of a .NET type or, later, an exception.
/// </summary>
internal static class Symbols
{
    /// <summary>An option that takes a whole number from a minimum to a maximum.</summary>
    public static Option<int?> WholeNumber(string name, string description, int minimum = int.MinValue, int maximum = int.MaxValue) =>
        new(name) { Description = description, CustomParser = result => ReadWholeNumber(result, name, minimum, maximum) };

    /// <summary>An option that takes a number above 0 (a speed, a difficulty), written with a point, up to a maximum.</summary>
    public static Option<float?> Speed(string name, string description, float maximum = float.PositiveInfinity) =>
        new(name) { Description = description, CustomParser = result => ReadPositive(result, name, maximum) };

    /// <summary>An option that takes the path of a file or folder.</summary>
    public static Option<string?> Path(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description };
        option.Validators.Add(result => RefuseEmptyPaths(result, name));
        return option;
    }

    /// <summary>
    /// An option that takes the path of a file the run writes at its end, refused before the run rather than after
    /// it when the file could never be written there: a path without the file type's ending, a folder, or a place
    /// below a file.
    /// </summary>
    /// <param name="name">The option's name.</param>
    /// <param name="description">What it does.</param>
    /// <param name="ending">The file name's ending, such as ".png".</param>
    /// <param name="kind">What the file holds, such as "a PNG image".</param>
    public static Option<string?> OutputFile(string name, string description, string ending, string kind)
    {
        Option<string?> option = Path(name, description);
        option.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: { Length: > 0 } text }] && OutputFileProblem(text, ending, kind) is { } problem)
            {
                result.AddError($"{name} {problem}");
            }
        });
        return option;
    }

    /// <summary>The --audio-out option: a WAV file into which the recorded sound is mixed at the end.</summary>
    /// <param name="whose">Whose sound, such as "the run's".</param>
    public static Option<string?> AudioOut(string whose) =>
        OutputFile("--audio-out", $"Mix {whose} sound into this WAV file (44.1 kHz, 16-bit) at exit.", ".wav", "a WAV file");

    /// <summary>The FILE argument: one file.</summary>
    public static Argument<string> File(string description)
    {
        var file = new Argument<string>("FILE") { Description = description };
        file.Validators.Add(result => RefuseEmptyPaths(result, file.Name));
        return file;
    }

    /// <summary>The FILE argument: one file or more.</summary>
    public static Argument<string[]> Files(string description)
    {
        var files = new Argument<string[]>("FILE") { Description = description, Arity = ArgumentArity.OneOrMore };
        files.Validators.Add(result => RefuseEmptyPaths(result, files.Name));
        return files;
    }

    // No file or folder has an empty name, and the path functions throw on one.
    private static void RefuseEmptyPaths(SymbolResult result, string name)
    {
        foreach (Token token in result.Tokens)
        {
            if (token.Value.Length == 0)
            {
                result.AddError($"{name} needs a path; an empty one names nothing.");
                return;
            }
        }
    }

    /// <summary>Why a file could not be written at a path, or none: a file of its kind in a folder that is there or can be made.</summary>
    private static string? OutputFileProblem(string path, string ending, string kind)
    {
        string shown = PrintableText.Of(path);
        if (!path.EndsWith(ending, StringComparison.OrdinalIgnoreCase))
        {
            return $"saves {kind}: give a path that ends in {ending}; '{shown}' does not.";
        }

        if (Directory.Exists(path))
        {
            return $"needs a file name; '{shown}' is a folder.";
        }

        // The nearest folder that exists must be a folder, not a file, for the rest to be made in it.
        for (DirectoryInfo? folder = new FileInfo(System.IO.Path.GetFullPath(path)).Directory; folder is not null; folder = folder.Parent)
        {
            if (System.IO.File.Exists(folder.FullName))
            {
                return $"cannot be saved in '{PrintableText.Of(folder.FullName)}': it is a file, not a folder.";
            }

            if (folder.Exists)
            {
                return null;
            }
        }

        return null;
    }

    private static int? ReadWholeNumber(ArgumentResult result, string name, int minimum, int maximum)
    {
        // Without exactly one value the option's arity has its own error already.
        if (result.Tokens is not [{ Value: var text }])
        {
            return null;
        }

        ReadOnlySpan<char> digits = text.AsSpan(text.StartsWith('-') || text.StartsWith('+') ? 1 : 0);
        if (digits.IsEmpty || digits.ContainsAnyExcept("0123456789"))
        {
            result.AddError($"{name} takes a whole number; '{PrintableText.Of(text)}' is not one.");
            return null;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum || value > maximum)
        {
            result.AddError($"{name} must be from {minimum} to {maximum}; {text} is out of range.");
            return null;
        }

        return value;
    }

    private static float? ReadPositive(ArgumentResult result, string name, float maximum)
    {
        if (result.Tokens is not [{ Value: var text }])
        {
            return null;
        }

        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value <= 0f)
        {
            result.AddError($"{name} takes a number above 0 such as 4.5; '{text}' is not one.");
            return null;
        }

        if (value > maximum)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be above 0 and at most {maximum}; {text} is out of range."));
            return null;
        }

        return value;
    }
}
