/*
 * Checks that the content files are in the exact form the library saves, that the game scene
 * builds from them, and that the copy built into the program matches. `_root` is found once, and
 * `FileNames` lists the files under it for both the per-file theory and the comparison with the
 * built-in list.
 */
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Services;
using Xunit;

namespace Railsling.Tests.Content;

/// <summary>The game's own content folder, opened the way the program opens it.</summary>
public sealed class ContentFolderTests
{
    private static readonly string _root = GameContent.Locate(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("No content folder with scenes above " + AppContext.BaseDirectory);

    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (string file in FileNames())
        {
            files.Add(file);
        }

        return files;
    }

    /// <summary>
    /// Relative paths with forward slashes in ordinal order, so `levels\level_01.json` on Windows
    /// becomes `levels/level_01.json`. The list is compared with `builtIn.Files` as a sequence, so
    /// names and order both count.
    /// </summary>
    private static IEnumerable<string> FileNames() =>
        Directory.EnumerateFiles(_root, "*.json", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(_root, file).Replace('\\', '/')).Order(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_content_file_loads_and_saves_back_to_the_same_text(string file)
    {
        string text = File.ReadAllText(Path.Combine(_root, file));

        string saved = GameContent.Open(_root).Reformat(file);

        Assert.True(text == saved, $"{file} is not in saved form; 'author format' rewrites it as:\n{saved}");
    }

    [Fact]
    public void The_game_scene_is_the_first_of_the_scene_list_and_builds_from_the_folder_and_built_in()
    {
        // Each source gets its own engine, so the second cannot pass on scenes the first one
        // loaded.
        foreach (ContentLibrary library in new[] { GameContent.Open(_root), GameContent.Open(GameContent.BuiltIn()) })
        {
            var engine = new Engine(EngineServices.ForTests());
            engine.Scenes.SetSceneList(library.SceneList(GameContent.SceneNames));

            Assert.NotEmpty(engine.Scenes.LoadSceneNow(0).RootObjects);
            Assert.Equal("game", engine.ActiveScene.Name);
        }
    }

    [Fact]
    public void The_content_built_into_the_program_is_the_content_folder_file_for_file()
    {
        EmbeddedContentRoot builtIn = GameContent.BuiltIn();
        ContentLibrary library = GameContent.Open(builtIn);

        Assert.Equal(FileNames(), builtIn.Files);
        // The built-in text is reformatted but the folder's is read raw, so a folder file that is
        // not in saved form fails here too.
        foreach (string file in builtIn.Files)
        {
            Assert.True(File.ReadAllText(Path.Combine(_root, file)) == library.Reformat(file), $"the built-in {file} differs from the folder's");
        }
    }
}
