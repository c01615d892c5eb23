using Railsling.FolderDependencies;

namespace Railsling.Tests.Architecture;

public sealed class FolderDependencyTests
{
    // The game's play folders still call each other (the cart reports to the level detector, which resets the cart,
    // the slingshot and the camera). No other folder may join that circle, and no new circle may form; when one of
    // these folders stops using the others, shrink the list.
    private static readonly string[] _knownCircle = ["Game/camera", "Game/flow", "Game/slingshot", "Game/track"];

    [Fact]
    public void No_folder_of_Game_or_Toolkit_joins_a_circle_of_folders_that_use_each_other()
    {
        FolderGraph graph = FolderGraph.Read(RepositoryRoot(), ["Game", "Toolkit"]);

        IReadOnlyList<IReadOnlyList<string>> cycles = graph.Cycles();

        Assert.True(cycles.Count <= 1 && cycles.All(cycle => cycle.SequenceEqual(_knownCircle)), graph.ToMarkdown(withNames: true));
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Railsling.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No Railsling.sln above {AppContext.BaseDirectory}.");
    }
}
