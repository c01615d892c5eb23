/*
 * Guards the source tree against folders that depend on each other in a circle. One test reads the
 * real repository, found by walking up from the test binaries; the other writes a tiny tree with a
 * known circle and checks that the same reader finds it.
 */
using Railsling.FolderDependencies;

namespace Railsling.Tests.Architecture;

public sealed class FolderDependencyTests
{
    [Fact]
    public void No_folder_of_Game_or_Toolkit_uses_a_folder_that_uses_it()
    {
        FolderGraph graph = FolderGraph.Read(RepositoryRoot(), ["Game", "Toolkit"]);

        // The whole graph with the type names behind it is the failure message, so the circle can
        // be traced from the test log.
        Assert.True(graph.Cycles().Count == 0, graph.ToMarkdown(withNames: true));
    }

    // The check above passes on any tree in which no circle is found, so the reading itself must see one where it is.
    [Fact]
    public void A_circle_is_found_through_type_names_and_not_through_comments_or_strings()
    {
        string root = Directory.CreateTempSubdirectory("railsling-folders-").FullName;
        try
        {
            // Cart uses Camera through a field and Camera uses Cart through a parameter, which
            // closes the circle. Flow names both, but in a comment and a string, so it must end up
            // with no uses.
            Source(root, "Game/cart/Cart.cs", "public sealed class Cart { private Camera? _camera; }");
            Source(root, "Game/camera/Camera.cs", "public sealed class Camera { public void Follow(Cart cart) { } }");
            Source(root, "Game/flow/Flow.cs", "// Cart\npublic sealed class Flow { private string _name = \"Camera\"; }");

            FolderGraph graph = FolderGraph.Read(root, ["Game"]);

            Assert.Equal([["Game/camera", "Game/cart"]], graph.Cycles());
            Assert.Empty(graph.Uses["Game/flow"]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Source(string root, string path, string code)
    {
        // The reader is given the root and looks below its src folder, so the samples have to be
        // written there.
        string file = Path.Combine(root, "src", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, code);
    }

    private static string RepositoryRoot()
    {
        // The binaries lie some levels below the repository, so each parent is tried until one
        // holds the solution file; past the drive's root the parent is null and the loop ends.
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
