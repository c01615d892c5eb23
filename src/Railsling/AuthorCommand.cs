using System.CommandLine;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The "author" command: lists and runs the authoring commands of a scene or level file and checks files.
/// Exit code 0 only when all went well.
/// </summary>
internal static class AuthorCommand
{
    private const int Failed = 1;

    /// <summary>The command, opening content folders with the given function (the game's by default).</summary>
    public static Command Create(Func<string, ContentLibrary>? openLibrary = null)
    {
        Func<string, ContentLibrary> open = openLibrary ?? GameContent.Open;
        var author = new Command("author", "List, run and check the authoring commands of scene and level files.");
        author.Add(List(open));
        author.Add(Run(open));
        author.Add(Check(open));
        author.Add(Format(open));
        return author;
    }

    private static Command List(Func<string, ContentLibrary> open)
    {
        Argument<string> file = Symbols.File("A scene, template or level file.");
        Option<string?> content = ContentOption();
        var command = new Command("list", "List the authoring commands of a file, one \"OBJECT_PATH:Component Operation\" a line.") { file, content };
        command.SetAction(result => Guarded(result, output =>
        {
            string path = result.GetValue(file)!;
            AuthoringSession session = AuthoringSession.Open(Library(open, path, result.GetValue(content)), NewEngine(result, null), Path.GetFullPath(path));
            IReadOnlyList<AuthoringCommand> commands = session.Commands();
            foreach (AuthoringCommand command in commands)
            {
                output.WriteLine(command);
            }

            if (commands.Count == 0)
            {
                output.WriteLine($"{session.File} has no authoring commands.");
            }

            return 0;
        }));
        return command;
    }

    private static Command Run(Func<string, ContentLibrary> open)
    {
        Argument<string> file = Symbols.File("A scene, template or level file.");
        var component = new Argument<string>("OBJECT_PATH:Component") { Description = "The component, such as Track:RoadController." };
        var operation = new Argument<string>("Operation") { Description = "The authoring command, such as ConstructSpline." };
        Option<int?> seed = Symbols.WholeNumber("--seed", "Seed of the shared random number generator.");
        Option<string?> content = ContentOption();
        var command = new Command("run", "Load a file for editing, run one authoring command on it and save the file.") { file, component, operation, seed, content };
        command.SetAction(result => Guarded(result, output =>
        {
            string path = result.GetValue(file)!;
            AuthoringSession session = AuthoringSession.Open(Library(open, path, result.GetValue(content)), NewEngine(result, result.GetValue(seed)), Path.GetFullPath(path));
            session.Run(result.GetValue(component)!, result.GetValue(operation)!);
            bool changed = session.Save();
            output.WriteLine($"Ran {result.GetValue(component)} {result.GetValue(operation)}: {(changed ? "saved " + session.File : session.File + " is unchanged")}.");
            return 0;
        }));
        return command;
    }

    private static Command Check(Func<string, ContentLibrary> open)
    {
        Argument<string[]> files = Symbols.Files("Scene, template, level or record files.");
        Option<string?> content = ContentOption();
        var command = new Command("check", "Load files and report their errors.") { files, content };
        command.SetAction(result =>
        {
            TextWriter output = result.InvocationConfiguration.Output;
            int exitCode = 0;
            foreach (string path in result.GetValue(files)!)
            {
                int fileCode = Guarded(result, _ =>
                {
                    ContentLibrary library = Library(open, path, result.GetValue(content));
                    string full = Path.GetFullPath(path);
                    bool saved = library.Reformat(full) == File.ReadAllText(full);
                    output.WriteLine($"{library.Root.DisplayName(full)}: ok{(saved ? "" : " (not in saved form; author format rewrites it)")}");
                    return 0;
                });
                exitCode = Math.Max(exitCode, fileCode);
            }

            return exitCode;
        });
        return command;
    }

    private static Command Format(Func<string, ContentLibrary> open)
    {
        Argument<string[]> files = Symbols.Files("Scene, template, level or record files.");
        Option<string?> content = ContentOption();
        var command = new Command("format", "Rewrite files in saved form: the text that loading and saving them gives.") { files, content };
        command.SetAction(result =>
        {
            int exitCode = 0;
            foreach (string path in result.GetValue(files)!)
            {
                exitCode = Math.Max(exitCode, Guarded(result, output =>
                {
                    ContentLibrary library = Library(open, path, result.GetValue(content));
                    string full = Path.GetFullPath(path);
                    string text = library.Reformat(full);
                    bool changed = text != File.ReadAllText(full);
                    if (changed)
                    {
                        library.WriteText(full, text);
                    }

                    output.WriteLine($"{library.Root.DisplayName(full)}: {(changed ? "rewritten" : "unchanged")}");
                    return 0;
                }));
            }

            return exitCode;
        });
        return command;
    }

    private static Option<string?> ContentOption() =>
        Symbols.Path("--content", "The content folder; by default the nearest folder named content above the file.");

    private static ContentLibrary Library(Func<string, ContentLibrary> open, string file, string? contentFolder)
    {
        string root = contentFolder ?? GameContent.RootOf(file)
            ?? throw new AuthorUsageException($"{file} is not inside a folder named {GameContent.FolderName}; give the content folder with --content.");
        if (!Directory.Exists(root))
        {
            throw new AuthorUsageException($"The content folder {root} does not exist.");
        }

        return open(root);
    }

    private static Engine NewEngine(ParseResult result, int? seed)
    {
        var log = new WriterLog(result.InvocationConfiguration.Error);
        return new Engine(new EngineServices(log, new PreferenceStore(), new SharedRandom(seed), new SystemClock(), new RecordingHaptics(log), new RecordingAnalytics()));
    }

    /// <summary>Runs a step, turning content and usage errors into one line on the error output and exit code 1.</summary>
    private static int Guarded(ParseResult result, Func<TextWriter, int> step)
    {
        try
        {
            return step(result.InvocationConfiguration.Output);
        }
        catch (Exception exception) when (exception is ContentException or AuthorUsageException or IOException or UnauthorizedAccessException)
        {
            result.InvocationConfiguration.Error.WriteLine(exception.Message);
            return Failed;
        }
    }
}
