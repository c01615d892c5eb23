using System.CommandLine;
using System.CommandLine.Invocation;

namespace Railsling;

/// <summary>The program's command line.</summary>
internal static class CommandLine
{
    /// <summary>The root command (play, in a window or headless) with the author command beside it.</summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Railsling: a one-finger minecart slingshot game.");
        root.Options.OfType<VersionOption>().Single().Action = new VersionAction();
        PlayCommand.Configure(root);
        root.Add(AuthorCommand.Create());
        root.Add(EditCommand.Create());
        return root;
    }

    /// <summary>Runs a command line on the program's commands; see <see cref="Run(RootCommand, IReadOnlyList{string}, InvocationConfiguration?)"/>.</summary>
    public static int Run(IReadOnlyList<string> arguments, InvocationConfiguration? configuration = null) =>
        Run(Build(), arguments, configuration);

    /// <summary>
    /// Parses and runs a command line: its command's exit code, or 1 after one line per error on the error output
    /// when it does not parse (no help text after them, and no guesses at what was meant).
    /// </summary>
    public static int Run(RootCommand root, IReadOnlyList<string> arguments, InvocationConfiguration? configuration = null)
    {
        ParseResult result = root.Parse(arguments);
        if (result.Action is ParseErrorAction errors)
        {
            errors.ShowHelp = false;
            errors.ShowTypoCorrections = false;
        }

        return result.Invoke(configuration ?? new InvocationConfiguration());
    }
}
