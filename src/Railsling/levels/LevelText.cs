using System.Globalization;
using System.Text.Json.Nodes;

namespace Railsling.Levels;

/// <summary>
/// A level in short form, as a maker writes one: the starting level's text with its road's piece list and its
/// props, each an instance of its template with a <see cref="TrackPlacement"/>. The authoring steps finish it.
/// </summary>
internal static class LevelText
{
    /// <summary>The text of a starting level with the pieces and props given; props are named by kind and number, in order along the track.</summary>
    /// <exception cref="InvalidDataException">The starting level has no Level root with a Road (with a TrackLayout) and Props.</exception>
    public static string Of(string startingLevel, IReadOnlyList<string> pieces, IEnumerable<PropPlan> props)
    {
        JsonNode root = JsonNode.Parse(startingLevel) ?? throw new InvalidDataException("The starting level is empty.");
        JsonArray children = root["objects"]?[0]?["children"]?.AsArray() ?? throw new InvalidDataException("The starting level has no Level root with children.");
        JsonObject road = Child(children, "Road");
        JsonObject layout = road["components"]?.AsArray().OfType<JsonObject>().FirstOrDefault(component => (string?)component["type"] == nameof(TrackLayout))
            ?? throw new InvalidDataException("The starting level's Road has no TrackLayout.");
        layout["fields"] = new JsonObject { ["_pieces"] = new JsonArray(pieces.Select(piece => (JsonNode?)JsonValue.Create(piece)).ToArray()) };

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var placed = new JsonArray();
        foreach (PropPlan prop in props.OrderBy(prop => prop.Distance))
        {
            string kind = Name(prop.Template);
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var fields = new JsonObject { ["distance"] = prop.Distance };
            if (prop.Side != 0f)
            {
                fields["side"] = prop.Side;
            }

            fields["height"] = prop.Height;
            if (prop.Turn != 0)
            {
                fields["turn"] = prop.Turn;
            }

            placed.Add(new JsonObject
            {
                ["name"] = kind + counts[kind].ToString(CultureInfo.InvariantCulture),
                ["template"] = prop.Template,
                ["components"] = new JsonArray(new JsonObject { ["type"] = nameof(TrackPlacement), ["fields"] = fields }),
            });
        }

        Child(children, "Props")["children"] = placed;
        return root.ToJsonString();
    }

    private static JsonObject Child(JsonArray children, string name) =>
        children.OfType<JsonObject>().FirstOrDefault(child => (string?)child["name"] == name)
            ?? throw new InvalidDataException($"The starting level has no {name}.");

    // "@templates/obstacles/tnt" is named "Tnt".
    private static string Name(string template)
    {
        string last = template[(template.LastIndexOf('/') + 1)..];
        return char.ToUpperInvariant(last[0]) + last[1..];
    }
}
