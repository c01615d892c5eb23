/*
 * Generates levels by running the author command in process, then reads the written files back to
 * check them. The class fixture copies the content folder once and the tests share that copy, so
 * what one writes stays there for the others; each test therefore keeps to file names of its own.
 * Generate is for runs that must succeed and lets them overwrite, while AuthorFailing hands back
 * the exit code and error text of a refusal.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Railsling.Levels;
using Railsling.Platform.Content;
using Railsling.Platform.Services;

namespace Railsling.Tests.Levels;

/// <summary>Levels made by <c>author generate</c> in a copy of the game's content folder.</summary>
public sealed class LevelGeneratorTests : IClassFixture<LevelGeneratorTests.ContentCopy>
{
    private readonly ContentCopy _content;

    public LevelGeneratorTests(ContentCopy content) => _content = content;

    /// <summary>
    /// Seed, difficulty and speed; a null speed leaves the choice to the generator, and only the
    /// last row fixes one.
    /// </summary>
    public static TheoryData<int, float, float?> Asked() => new()
    {
        { 1, 2.5f, null },
        { 42, 9.5f, null },
        { 2024, 15f, null },
        { 5, 8.3f, 5.2f },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void A_seed_and_a_difficulty_give_the_same_file_byte_for_byte_and_meet_the_difficulty(int seed, float difficulty, float? speed)
    {
        // Seed 1 at difficulty 2.5 gives gen_1_2_5: without dots the name can also stand in the
        // pattern below as plain text.
        string name = $"gen_{seed}_{difficulty:0.0}".Replace('.', '_');
        string file = Path.Combine(_content.Root, "levels", name + ".json");
        string again = Path.Combine(_content.Root, "levels", name + "_again.json");

        string[] first = Generate(file, seed, difficulty, speed);
        // The second run writes to another path, so equal bytes also show that the file's name
        // leaves no trace in its content.
        Generate(again, seed, difficulty, speed);

        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(again));
        // The speed is taken from the printed line because the level is not in the game's list,
        // and its difficulty can only be worked out at a known speed.
        Match line = Regex.Match(first[0], $@"^Generated levels/{name}\.json: difficulty [\d.]+ \(at speed ([\d.]+): ");
        Assert.True(line.Success, first[0]);
        float chosen = float.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        // The written file is opened and rated anew, so the range check below rests on the file
        // itself and not on the difficulty the command printed.
        LevelAssessment written = LevelAssessment.Of(Session(file), GameLevelList.Read(_content.Library), chosen)!;
        Assert.InRange(written.Estimate.Difficulty, difficulty - LevelGenerator.Tolerance, difficulty + LevelGenerator.Tolerance);
        Assert.True(written.Estimate.HasEnoughPickups, written.Summary());
        // This tells something only when a speed was asked for: 5.2 must come back as 5.2, while
        // with null both sides are the chosen speed.
        Assert.Equal(speed ?? chosen, chosen);
    }

    [Fact]
    public void Another_seed_gives_another_level_and_the_authoring_steps_leave_a_generated_level_as_it_is()
    {
        string one = Path.Combine(_content.Root, "levels", "one.json");
        string other = Path.Combine(_content.Root, "levels", "other.json");
        Generate(one, 31, 10f, null);
        Generate(other, 32, 10f, null);
        string generated = File.ReadAllText(one);

        Assert.NotEqual(generated, File.ReadAllText(other));
        // Building with the seed the level was generated from must find nothing to change, in the
        // message and in the file's text.
        Assert.Equal((0, "Built levels/one.json: unchanged.\n"), Author("build", one, "--seed", "31"));
        Assert.Equal(generated, File.ReadAllText(one));
    }

    [Fact]
    public void An_existing_file_or_an_unreachable_difficulty_is_refused_in_one_line_and_nothing_is_written()
    {
        // This level came with the copied content, so it exists before the command runs.
        string kept = Path.Combine(_content.Root, "levels", "level_05.json");
        string unreachable = Path.Combine(_content.Root, "levels", "unreachable.json");
        string before = File.ReadAllText(kept);

        (int code, string error) = AuthorFailing("generate", kept, "--seed", "1", "--difficulty", "5");
        (int speedCode, string speedError) = AuthorFailing("generate", unreachable, "--seed", "1", "--difficulty", "30", "--speed", "3");
        (int farCode, string farError) = AuthorFailing("generate", unreachable, "--seed", "1", "--difficulty", "0.1");

        // The refusal depends on --force being absent, which is why these runs do not go through
        // Generate: it always adds that option.
        Assert.Equal((1, "levels/level_05.json exists; give --force to replace it."), (code, error));
        Assert.Equal(before, File.ReadAllText(kept));
        Assert.Equal(1, speedCode);
        Assert.StartsWith("At speed 3 the nearest difficulty this seed reaches is ", speedError);
        // The advice follows what was asked: with a fixed speed it suggests freeing the speed,
        // without one it names a range of difficulties.
        Assert.EndsWith("; nothing was written. Try another seed, or leave the speed to the generator.", speedError);
        Assert.Equal(1, farCode);
        Assert.EndsWith("; nothing was written. Try another seed, or a difficulty from about 2 to 20.", farError);
        Assert.False(File.Exists(unreachable));
    }

    [Fact]
    public void A_generated_level_can_be_listed_in_the_game_at_its_speed()
    {
        string file = Path.Combine(_content.Root, "levels", "listed.json");

        string[] lines = Generate(file, 77, 7f, null, "--list");

        // The number printed must equal the length of the list after the run, as it does for a
        // level added at the end of a list counted from 1.
        Assert.Equal($"The game lists it as level {GameLevelList.Read(_content.Library).Levels.Count}.", lines[1]);
        Assert.Contains("@levels/listed", File.ReadAllText(Path.Combine(_content.Root, "scenes", "game.json")));
    }

    /// <summary>
    /// Returns the printed lines without empty ones: the first reports the level, and with --list
    /// the second gives its place in the game.
    /// </summary>
    private string[] Generate(string file, int seed, float difficulty, float? speed, params string[] more)
    {
        // Numbers are written in the invariant culture, so 2.5 never reaches the command as 2,5 on
        // a machine with other settings.
        string[] arguments = ["generate", file, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--difficulty", difficulty.ToString(CultureInfo.InvariantCulture), "--force", .. more];
        (int code, string output) = Author(speed is { } given ? [.. arguments, "--speed", given.ToString(CultureInfo.InvariantCulture)] : arguments);
        Assert.Equal(0, code);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Each call opens the file with a new engine, so no state is carried over from an earlier
    /// session.
    /// </summary>
    private AuthoringSession Session(string file) => AuthoringSession.Open(_content.Library, new Engine(EngineServices.ForTests()), file);

    private static (int Code, string Output) Author(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(["author", .. arguments], new InvocationConfiguration { Output = output, Error = error });
        Assert.True(error.ToString() == "", error.ToString());
        // Line endings are made the same on each platform, so expected texts can end in a plain
        // \n.
        return (code, output.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Unlike Author it lets error text through and drops the normal output; the trimming removes
    /// the final line break, so a message can be compared by its end.
    /// </summary>
    private static (int Code, string Error) AuthorFailing(params string[] arguments)
    {
        var error = new StringWriter();
        int code = CommandLine.Run(["author", .. arguments], new InvocationConfiguration { Output = new StringWriter(), Error = error });
        return (code, error.ToString().Trim());
    }

    /// <summary>A copy of the game's content folder that the tests may write in.</summary>
    public sealed class ContentCopy : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("railsling-generate-").FullName;

        /// <summary>
        /// Copies file by file, making each target folder first because File.Copy does not create
        /// folders. A missing content folder throws here, which fails the tests that use the
        /// fixture.
        /// </summary>
        public ContentCopy()
        {
            string source = GameContent.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
            Root = Path.Combine(_folder, "content");
            foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(Root, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            // Opened only once the copy is complete, and on the same root that the tests hand to
            // the command.
            Library = GameContent.Open(Root);
        }

        public string Root { get; }

        public ContentLibrary Library { get; }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
