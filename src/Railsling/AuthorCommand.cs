/*
 * Builds the tree of subcommands that read and change content files from the command line, with
 * nothing drawn. Create hands one library-opening function to a factory per subcommand, and each
 * factory declares its arguments and sets a handler that runs later, once parsing has succeeded. A
 * handler finds the content folder through Library, gets an engine from NewEngine, does its work
 * on an AuthoringSession or on the library itself, and prints a result. Guarded wraps that work
 * and turns expected failures into an exit code. The subcommands share no mutable state here: what
 * passes between steps travels in the parse result and in local variables.
 */
using System.CommandLine;
using System.Globalization;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Services;
using Railsling.Levels;

namespace Railsling;

/// <summary>
/// The "author" command: lists and runs the authoring commands of a scene or level file and checks files.
/// Exit code 0 only when all went well.
/// </summary>
internal static class AuthorCommand
{
    /// <summary>
    /// Guarded returns this for a failed step. It must stay above 0, because the commands that take
    /// several files combine their codes with Math.Max.
    /// </summary>
    private const int Failed = 1;

    /// <summary>Said when a file has no content folder: a release plays from built-in content, which stays as it is.</summary>
    private const string FoldersOnly = "author commands work on content folders only, the content built into the game cannot be changed";

    /// <summary>The command, opening content folders with the given function (the game's by default).</summary>
    public static Command Create(Func<string, ContentLibrary>? openLibrary = null)
    {
        // One function serves all the subcommands, so a caller that passes its own decides how
        // each of them opens its content.
        Func<string, ContentLibrary> open = openLibrary ?? GameContent.Open;
        var author = new Command("author", "List, run and check the authoring commands of scene and level files.");
        author.Add(List(open));
        author.Add(Run(open));
        author.Add(Check(open));
        author.Add(Build(open));
        author.Add(Generate(open));
        author.Add(Format(open));
        return author;
    }

    /// <summary>
    /// Only reads: the session is opened without a seed, asked for its commands and dropped without
    /// a save.
    /// </summary>
    private static Command List(Func<string, ContentLibrary> open)
    {
        Argument<string> file = Symbols.File("A scene, template or level file.");
        Option<string?> content = ContentOption();
        var command = new Command("list", "List the authoring commands of a file, one \"OBJECT_PATH:Component Operation\" a line.") { file, content };
        command.SetAction(result => Guarded(result, output =>
        {
            AuthoringSession session = OpenSession(result, open, result.GetValue(file)!, result.GetValue(content), seed: null);
            IReadOnlyList<AuthoringCommand> commands = session.Commands();
            foreach (AuthoringCommand command in commands)
            {
                output.WriteLine(command);
            }

            // An empty list is an answer, not an error, so it gets a line of its own and still
            // exit code 0.
            if (commands.Count == 0)
            {
                output.WriteLine($"{session.File} has no authoring commands.");
            }

            return 0;
        }));
        return command;
    }

    /// <summary>
    /// Opens, runs and saves in that order. An exception from the operation skips the save and goes
    /// to Guarded, so Save sees only a session whose operation returned.
    /// </summary>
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
            AuthoringSession session = OpenSession(result, open, result.GetValue(file)!, result.GetValue(content), result.GetValue(seed));
            session.Run(result.GetValue(component)!, result.GetValue(operation)!);
            // Save tells whether the file changed, which picks the wording below; both cases count
            // as success.
            bool changed = session.Save();
            output.WriteLine($"Ran {result.GetValue(component)} {result.GetValue(operation)}: {(changed ? "saved " + session.File : session.File + " is unchanged")}.");
            return 0;
        }));
        return command;
    }

    /// <summary>
    /// Applies the whole level recipe to each file in turn, with a new session for each, so one
    /// that fails does not stop those after it.
    /// </summary>
    private static Command Build(Func<string, ContentLibrary> open)
    {
        Argument<string[]> files = Symbols.Files("Level files in short form: piece list, props' track placements, decoration settings.");
        Option<int?> seed = Symbols.WholeNumber("--seed", "The decoration's seed; by default 1 followed by the digits of the file's name (113 for level_13.json).");
        Option<string?> content = ContentOption();
        var command = new Command("build", "Lay out, join, dress and decorate levels, as every level is made, and save them.") { files, seed, content };
        command.SetAction(result =>
        {
            int exitCode = 0;
            foreach (string file in result.GetValue(files)!)
            {
                // The highest code wins: results of 0, 1 and 0 leave 0, 1 and 1, so a later
                // success cannot hide an earlier failure.
                exitCode = Math.Max(exitCode, Guarded(result, output =>
                {
                    // The engine's shared random numbers get no seed here; the --seed value goes
                    // to the recipe on the next line instead.
                    AuthoringSession session = OpenSession(result, open, file, result.GetValue(content), seed: null);
                    // A given seed applies to all the files of the run, while without one each
                    // file gets the seed derived from its own name.
                    LevelRecipe.Run(session, result.GetValue(seed) ?? LevelRecipe.DecorSeedOf(file));
                    output.WriteLine($"Built {session.File}: {(session.Save() ? "saved" : "unchanged")}.");
                    return 0;
                }));
            }

            return exitCode;
        });
        return command;
    }

    /// <summary>
    /// Refuses an existing file first, then generates, checks the difficulty, writes, lists if
    /// asked, and measures the written file. Both refusals come before the write, so they leave the
    /// content folder as it was.
    /// </summary>
    private static Command Generate(Func<string, ContentLibrary> open)
    {
        Argument<string> file = Symbols.File("The level file to write, in a content folder's levels folder.");
        Option<int?> seed = Symbols.WholeNumber("--seed", "Seed of everything the generator draws (and of the decoration).");
        Option<float?> difficulty = Symbols.Speed("--difficulty", "The difficulty to meet: about 2 for the first hand-made level, 11 for the twelfth.");
        Option<float?> speed = Symbols.Speed("--speed", "The cart's speed, in world units per second; by default the generator chooses it.", LevelGenerator.FastestSpeed);
        var force = new Option<bool>("--force") { Description = "Replace the file when it exists." };
        var list = new Option<bool>("--list") { Description = "Also list the level in the game scene's level list at its speed (at the end, unless it is there already)." };
        Option<string?> content = ContentOption();
        // Both options are nullable, so being required is what lets the handler read their Value:
        // a command line without them fails to parse and the handler does not run.
        seed.Required = true;
        difficulty.Required = true;
        var command = new Command("generate", "Make a level for a seed and a difficulty, through the steps a hand-made level goes through, and save it.")
        {
            file, seed, difficulty, speed, force, list, content,
        };
        command.SetAction(result => Guarded(result, output =>
        {
            string path = Path.GetFullPath(result.GetValue(file)!);
            ContentLibrary library = Library(open, path, result.GetValue(content));
            // Tested before the generator runs, so a refusal costs no generation.
            if (File.Exists(path) && !result.GetValue(force))
            {
                throw new AuthorUsageException($"{library.Root.DisplayName(path)} exists; give --force to replace it.");
            }

            GameLevelList levels = GameLevelList.Read(library);
            float asked = result.GetValue(difficulty)!.Value;
            GeneratedLevel level = new LevelGenerator(library, NewEngine(result, null), levels.StartingBullets).Generate(result.GetValue(seed)!.Value, asked, result.GetValue(speed));
            // The seed may not reach the asked difficulty. A gap in either direction counts, and
            // one exactly equal to the tolerance is accepted.
            if (MathF.Abs(level.Estimate.Difficulty - asked) > LevelGenerator.Tolerance)
            {
                // Suggests only what the user can still change: without --speed the generator
                // already chose the speed, so the difficulty is left to adjust; with it, dropping
                // the option may help.
                string advice = result.GetValue(speed) is null ? "or a difficulty from about 2 to 20" : "or leave the speed to the generator";
                throw new AuthorUsageException(string.Create(CultureInfo.InvariantCulture,
                    $"At speed {level.Speed:0.##} the nearest difficulty this seed reaches is {level.Estimate.Difficulty:0.00}, not {asked:0.00}; nothing was written. Try another seed, {advice}."));
            }

            // From here on the level is on disk: an error while listing or measuring it still
            // gives exit code 1, but the file stays.
            library.WriteText(path, level.Text);
            if (result.GetValue(list))
            {
                GameLevelList.List(library, NewEngine(result, null), path, level.Speed);
                // The list read earlier predates the new entry, so it is read again for the lookup
                // by path below.
                levels = GameLevelList.Read(library);
            }

            // Measures the file as loaded back on a new engine, so the summary describes what was
            // saved rather than the generator's estimate. Of can give null for a file that is not
            // a level, which this one is.
            LevelAssessment written = LevelAssessment.Of(AuthoringSession.Open(library, NewEngine(result, null), path), levels, level.Speed)!;
            // The reference drops folder and extension: level_13.json ends it with "/level_13".
            string template = "@" + ContentLibrary.LevelsFolder + "/" + Path.GetFileNameWithoutExtension(path);
            output.WriteLine($"Generated {library.Root.DisplayName(path)}: {written.Summary()}.");
            // A level listed at another speed also gets the line to paste, since its difficulty
            // was measured at this one. Speeds less than 0.001 apart count as equal, such as 6.5
            // and 6.5004. The invariant culture keeps the decimal point that JSON needs.
            output.WriteLine(levels.Of(path) is { } listed && MathF.Abs(listed.Speed - level.Speed) < 0.001f
                ? $"The game lists it as level {listed.Number}."
                : string.Create(CultureInfo.InvariantCulture, $"List it in scenes/game.json (or generate with --list): {{ \"speed\": {level.Speed:0.##}, \"levelTemplate\": \"{template}\" }}"));
            return 0;
        }));
        return command;
    }

    private static Command Check(Func<string, ContentLibrary> open)
    {
        Option<float?> speed = Symbols.Speed("--speed", "The cart's speed for a level's difficulty, when not the one the game's level list gives it.");
        Command check = EachFile("check", "Load files and report their errors, and a level's difficulty.", open, (result, library, file, savedForm, inSavedForm) =>
        {
            // Levels that a scene lists are read when played; a check reads them now.
            library.BuildDeferredTemplates();
            // A file that loads but is not in saved form is still ok and leaves the exit code at
            // 0; only an exception makes the check fail.
            return $"{library.Root.DisplayName(file)}: ok{(inSavedForm ? "" : " (not in saved form; author format rewrites it)")}{DifficultyOf(result, library, file, result.GetValue(speed))}";
        });
        // EachFile creates the command, so the option is added afterwards; the handler above
        // already holds the same option object and reads its value when it runs.
        check.Add(speed);
        return check;
    }

    /// <summary>", difficulty ..." for a level file; nothing for other files.</summary>
    private static string DifficultyOf(ParseResult result, ContentLibrary library, string file, float? speed) =>
        LevelAssessment.Of(AuthoringSession.Open(library, NewEngine(result, null), file), GameLevelList.Read(library), speed) is { } level
            ? ", " + level.Summary()
            : "";

    /// <summary>
    /// Writes only when the text differs, so a second run over the same files reports them
    /// unchanged and does not touch them.
    /// </summary>
    private static Command Format(Func<string, ContentLibrary> open) =>
        EachFile("format", "Rewrite files in saved form: the text that loading and saving them gives.", open, (_, library, file, savedForm, inSavedForm) =>
        {
            if (!inSavedForm)
            {
                library.WriteText(file, savedForm);
            }

            return $"{library.Root.DisplayName(file)}: {(inSavedForm ? "unchanged" : "rewritten")}";
        });

    /// <summary>
    /// A command that loads each of its files and reads it in saved form, reporting one line a file; a file that
    /// fails gets its error line and exit code 1, and the files after it are still done.
    /// </summary>
    /// <param name="report">Given the parsed command, the library, the file's full path, its saved form and whether the file holds just that, the file's line.</param>
    private static Command EachFile(string name, string description, Func<string, ContentLibrary> open, Func<ParseResult, ContentLibrary, string, string, bool, string> report)
    {
        Argument<string[]> files = Symbols.Files("Scene, template, level or record files.");
        Option<string?> content = ContentOption();
        var command = new Command(name, description) { files, content };
        command.SetAction(result =>
        {
            int exitCode = 0;
            foreach (string path in result.GetValue(files)!)
            {
                exitCode = Math.Max(exitCode, Guarded(result, output =>
                {
                    // Opened per file, so the files of one command line may lie in different
                    // content folders.
                    ContentLibrary library = Library(open, path, result.GetValue(content));
                    string full = Path.GetFullPath(path);
                    // Runs before the report, so a file that cannot be reformatted throws here and
                    // format does not write to it.
                    string savedForm = library.Reformat(full);
                    // An exact comparison of text: a difference in spacing or line endings alone
                    // means the file is not in saved form.
                    output.WriteLine(report(result, library, full, savedForm, savedForm == File.ReadAllText(full)));
                    return 0;
                }));
            }

            return exitCode;
        });
        return command;
    }

    /// <summary>
    /// Each call makes a new option, and a handler must read its value through the same instance
    /// that was added to its command.
    /// </summary>
    private static Option<string?> ContentOption() =>
        Symbols.Path("--content", "The content folder; by default the nearest folder named content above the file.");

    /// <summary>A file loaded for editing on an engine of its own, with the shared random numbers seeded as asked.</summary>
    private static AuthoringSession OpenSession(ParseResult result, Func<string, ContentLibrary> open, string file, string? contentFolder, int? seed) =>
        AuthoringSession.Open(Library(open, file, contentFolder), NewEngine(result, seed), Path.GetFullPath(file));

    /// <summary>The content folder of a file (the given one, or the nearest folder named content above it), opened.</summary>
    /// <exception cref="AuthorUsageException">The file is a folder or lies in no content folder.</exception>
    internal static ContentLibrary Library(Func<string, ContentLibrary> open, string file, string? contentFolder)
    {
        // Comes first so that a folder gets this message instead of a search for its content
        // folder.
        if (Directory.Exists(file))
        {
            throw new AuthorUsageException($"{file} is a folder; give a file in it.");
        }

        // The given folder wins over the search, and the exception is thrown only when neither
        // yields one.
        string root = contentFolder ?? GameContent.RootOf(file)
            ?? throw new AuthorUsageException($"{file} is not inside a folder named {GameContent.FolderName}; give the content folder with --content ({FoldersOnly}).");
        // Catches a mistyped --content before the library is opened, and tells a path to a file
        // from one that does not exist.
        if (!Directory.Exists(root))
        {
            throw new AuthorUsageException($"The content folder {root} {(File.Exists(root) ? "is a file, not a folder" : "does not exist")}; {FoldersOnly}.");
        }

        return open(root);
    }

    /// <summary>An engine for editing files: log lines to the error output, everything else in memory.</summary>
    internal static Engine NewEngine(ParseResult result, int? seed)
    {
        // Log lines go to the error output so that the standard output carries only the commands'
        // results. The haptics recorder below writes to the same log.
        var log = new WriterLog(result.InvocationConfiguration.Error);
        return new Engine(new EngineServices(log, new PreferenceStore(), new SharedRandom(seed), new SystemClock(), new RecordingHaptics(log), new RecordingAnalytics()));
    }

    /// <summary>Runs a step, turning content and usage errors into one line on the error output and exit code 1.</summary>
    private static int Guarded(ParseResult result, Func<TextWriter, int> step)
    {
        // Only the exception types in the filter become an error line; any other leaves this
        // method, and with it the loop over files that called it.
        try
        {
            return step(result.InvocationConfiguration.Output);
        }
        catch (Exception exception) when (exception is ContentException or AuthorUsageException or IOException or UnauthorizedAccessException)
        {
            result.InvocationConfiguration.Error.WriteLine(PrintableText.Of(exception.Message));
            return Failed;
        }
    }
}
