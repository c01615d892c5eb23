/*
 * Runs the author command in process with captured output and compares whole result lines, so a
 * change in the wording or in a level's figures fails here. One test reads the game's own content
 * folder; the other copies it to a temporary folder, adds a level there and checks that one. Both
 * go through Check, which also fails the test when anything reaches the error writer.
 */
using System.CommandLine;

namespace Railsling.Tests.Levels;

/// <summary>The difficulty line of <c>author check</c>, on the game's level files and on copies of them.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private static readonly string _content = GameContent.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-level-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_listed_level_gets_its_difficulty_at_its_listed_speed_and_other_files_none()
    {
        (int code, string output) = Check(Path.Combine(_content, "levels", "level_05.json"), Path.Combine(_content, "templates", "bullet.json"));

        Assert.Equal(0, code);
        // One line is expected per argument, in the order given; the template is no level and gets
        // a bare ok.
        Assert.Equal(
            ["levels/level_05.json: ok, difficulty 6.1 (level 5 at speed 4.4: 5 targets, 6.1 shots in 20.4 s with 10 bullets at hand)", "templates/bullet.json: ok"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_level_the_game_does_not_list_needs_a_speed()
    {
        string copy = Path.Combine(_folder, "content", "levels", "trial.json");
        // The whole tree is copied because the level is checked against the level list of the
        // content folder it stands in.
        foreach (string file in Directory.EnumerateFiles(_content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(_folder, "content", Path.GetRelativePath(_content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The bytes of level_08 under an unlisted name: the same file has no speed to be rated at
        // until --speed gives one.
        File.Copy(Path.Combine(_content, "levels", "level_08.json"), copy);

        Assert.Equal((0, "levels/trial.json: ok, difficulty unknown: the game's level list does not hold it (give --speed)\n"), Check(copy));
        Assert.Equal((0, "levels/trial.json: ok, difficulty 10.5 (at speed 6: 8 targets, 10.6 shots in 16.6 s with 13 bullets at hand; 1 pickup short of keeping 3 bullets in reserve)\n"), Check(copy, "--speed", "6"));
    }

    private static (int Code, string Output) Check(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(["author", "check", .. arguments], new InvocationConfiguration { Output = output, Error = error });
        Assert.True(error.ToString() == "", error.ToString());
        return (code, output.ToString().ReplaceLineEndings("\n"));
    }
}
