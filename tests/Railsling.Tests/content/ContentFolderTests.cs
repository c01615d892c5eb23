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
        foreach (string file in Directory.EnumerateFiles(_root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetRelativePath(_root, file).Replace('\\', '/'));
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_content_file_loads_and_saves_back_to_the_same_text(string file)
    {
        string text = File.ReadAllText(Path.Combine(_root, file));

        string saved = GameContent.Open(_root).Reformat(file);

        Assert.True(text == saved, $"{file} is not in saved form; 'author format' rewrites it as:\n{saved}");
    }

    [Fact]
    public void The_game_scene_is_the_first_of_the_scene_list_and_builds()
    {
        var engine = new Engine(EngineServices.ForTests());
        engine.Scenes.SetSceneList(GameContent.Open(_root).SceneList(GameContent.SceneNames));

        Assert.NotEmpty(engine.Scenes.LoadSceneNow(0).RootObjects);
        Assert.Equal("game", engine.ActiveScene.Name);
    }
}
