namespace Railsling.Tests;

/// <summary>
/// The release as a player gets it: the linux-x64 publish, copied alone into an empty folder outside the checkout,
/// says its version, wins level 1 headless and draws its first frames in a window, from its built-in content.
/// </summary>
public sealed class ReleaseTests(UserDataGuard run) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_published_executable_plays_alone_in_an_empty_folder_from_its_built_in_content()
    {
        string game = Path.Combine(_folder, "game");
        Directory.CreateDirectory(game);
        string executable = Path.Combine(game, "Railsling");
        File.Copy(ReleasePublish.Executable(Checkout(), run.OutsideTemporaryFolder), executable); // keeps the executable bit

        ProgramRun version = Play(executable, game, "--version");
        Assert.Matches(@"^Railsling 1\.0\.0-dev( \(commit [0-9a-f]{7}\))?\n$", version.Output);

        ProgramRun level = Play(executable, game, "--headless", "--autoplay", "--levels", "1-1", "--data-dir", Path.Combine(game, "levels"));
        Assert.EndsWith("won 1 of 1 levels\n", level.Output);

        string shot = Path.Combine(game, "shot.png");
        string data = Path.Combine(game, "data");
        ProgramRun window = ProgramRun.Start(["--frames", "3", "--screenshot", shot, "--data-dir", data], underVirtualDisplay: true, executable: executable, workingDirectory: game);
        Assert.True(window.ExitCode == 0, $"exit code {window.ExitCode}: {window.Error}");
        Assert.True(PngImage.Load(shot).DistinctColours() > 500, "the first frames are (nearly) one colour");
        Assert.Contains("[info] Playing the content built into the game.", File.ReadAllText(Path.Combine(data, "railsling.log")));
    }

    private static ProgramRun Play(string executable, string folder, params string[] arguments)
    {
        ProgramRun run = ProgramRun.Start(arguments, underVirtualDisplay: false, executable: executable, workingDirectory: folder);
        Assert.True(run.ExitCode == 0, $"{string.Join(' ', arguments)}: exit code {run.ExitCode}: {run.Output}{run.Error}");
        return run;
    }

    /// <summary>The checkout the tests were built from: the folder that holds the game's content folder.</summary>
    private static string Checkout() =>
        Path.GetDirectoryName(GameContent.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory))!;
}
