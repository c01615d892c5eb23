using System.Text.Json;
using System.Text.Json.Nodes;
using Railsling.Platform;
using Railsling.Platform.Content;

namespace Railsling.Levels;

/// <summary>
/// The game scene's level list (the level provider's records: speed and template) and the bag a level starts
/// with (the bullet manager's), read from the scene file's text without building the scene.
/// </summary>
internal sealed class GameLevelList
{
    private const string LevelPrefix = "@" + ContentLibrary.LevelsFolder + "/";

    private GameLevelList(IReadOnlyList<LevelListing> levels, int startingBullets)
    {
        Levels = levels;
        StartingBullets = startingBullets;
    }

    /// <summary>The levels in the order of play.</summary>
    public IReadOnlyList<LevelListing> Levels { get; }

    /// <summary>The bullets in the bag when a level starts.</summary>
    public int StartingBullets { get; }

    /// <summary>The list of the game scene of a content folder; an empty list when the folder has no game scene.</summary>
    /// <exception cref="ContentException">The game scene is not JSON.</exception>
    public static GameLevelList Read(ContentLibrary library)
    {
        string scene = library.Root.FullPath(Path.Combine(ContentLibrary.ScenesFolder, GameContent.SceneNames[0] + ".json"));
        int startingBullets = new BulletManager().initialBulletCount;
        var levels = new List<LevelListing>();
        if (!File.Exists(scene))
        {
            return new GameLevelList(levels, startingBullets);
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(scene));
            foreach (JsonElement component in Components(document.RootElement))
            {
                string? type = component.TryGetProperty("type", out JsonElement name) ? name.GetString() : null;
                if (!component.TryGetProperty("fields", out JsonElement fields))
                {
                    continue;
                }

                if (type == nameof(BulletManager) && fields.TryGetProperty(nameof(BulletManager.initialBulletCount), out JsonElement bullets))
                {
                    startingBullets = bullets.GetInt32();
                }
                else if (type == nameof(LevelDataProvider) && fields.TryGetProperty("_levelData", out JsonElement data) && data.TryGetProperty("levels", out JsonElement list))
                {
                    foreach (JsonElement level in list.EnumerateArray())
                    {
                        string template = level.TryGetProperty(nameof(LevelData.levelTemplate), out JsonElement reference) ? reference.GetString() ?? "" : "";
                        float speed = level.TryGetProperty(nameof(LevelData.speed), out JsonElement value) ? value.GetSingle() : new LevelData().speed;
                        levels.Add(new LevelListing(levels.Count + 1, speed, template.StartsWith(LevelPrefix, StringComparison.Ordinal) ? template[LevelPrefix.Length..] : template));
                    }
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            throw new ContentException(library.Root.DisplayName(scene), null, null, "its level list cannot be read: " + exception.Message, exception);
        }

        return new GameLevelList(levels, startingBullets);
    }

    /// <summary>
    /// Lists a level file in the game scene's level list at a speed: its record gets the speed when the list holds
    /// it, else the level is added at the end. The scene is saved in saved form through an authoring session of an
    /// engine.
    /// </summary>
    /// <exception cref="ContentException">The game scene has no level list, or it cannot be loaded or saved.</exception>
    public static void List(ContentLibrary library, Engine engine, string levelFile, float speed)
    {
        string scene = library.Root.FullPath(Path.Combine(ContentLibrary.ScenesFolder, GameContent.SceneNames[0] + ".json"));
        string template = LevelPrefix + Path.GetFileNameWithoutExtension(levelFile);
        AuthoringSession session = AuthoringSession.Open(library, engine, scene);
        JsonNode root = JsonNode.Parse(session.SavedText)!;
        JsonArray levels = Nodes(root)
            .Where(node => (string?)node["type"] == nameof(LevelDataProvider))
            .Select(provider => provider["fields"]?["_levelData"]?["levels"])
            .OfType<JsonArray>()
            .FirstOrDefault() ?? throw new ContentException(session.File, null, null, "the scene has no level provider with a level list");
        JsonObject? record = levels.OfType<JsonObject>().FirstOrDefault(level => (string?)level[nameof(LevelData.levelTemplate)] == template);
        if (record is null)
        {
            levels.Add(new JsonObject { [nameof(LevelData.speed)] = speed, [nameof(LevelData.levelTemplate)] = template });
        }
        else
        {
            record[nameof(LevelData.speed)] = speed;
        }

        session.Restore(root.ToJsonString());
        session.Save();
    }

    /// <summary>The listing of a level file, when the game lists it.</summary>
    public LevelListing? Of(string levelFile) =>
        Levels.FirstOrDefault(level => level.Template == Path.GetFileNameWithoutExtension(levelFile));

    private static IEnumerable<JsonObject> Nodes(JsonNode? node)
    {
        if (node is JsonObject item)
        {
            yield return item;
        }

        IEnumerable<JsonNode?> inner = node switch
        {
            JsonObject obj => obj.Select(property => property.Value),
            JsonArray array => array,
            _ => [],
        };
        foreach (JsonNode? child in inner)
        {
            foreach (JsonObject found in Nodes(child))
            {
                yield return found;
            }
        }
    }

    private static IEnumerable<JsonElement> Components(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty("components", out JsonElement components) && components.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement component in components.EnumerateArray())
                {
                    yield return component;
                }
            }

            foreach (JsonProperty property in element.EnumerateObject())
            {
                foreach (JsonElement inner in Components(property.Value))
                {
                    yield return inner;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in element.EnumerateArray())
            {
                foreach (JsonElement inner in Components(item))
                {
                    yield return inner;
                }
            }
        }
    }
}
