using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// A level's track built anew from its piece list, as the level recipe does it: lay the pieces, collect them, join
/// them into the track and put the placed objects along it, as one edit; and a road piece appended to the list first.
/// </summary>
internal static class TrackRebuild
{
    private static readonly (Type Type, string Operation)[] _steps =
    [
        (typeof(TrackLayout), nameof(TrackLayout.Build)),
        (typeof(RoadController), nameof(RoadController.CollectRoadElements)),
        (typeof(RoadController), nameof(RoadController.ConstructSpline)),
        (typeof(TrackDresser), nameof(TrackDresser.PlaceAlongTrack)),
    ];

    /// <summary>True when the document holds a level laid out from a piece list.</summary>
    public static bool Applies(EditorDocument document) => Layout(document) is not null;

    public static bool Rebuild(EditorDocument document) => document.Change("Rebuild track", () => RunSteps(document));

    /// <summary>Adds a road piece template at the end of the level's piece list and rebuilds the track.</summary>
    public static bool Append(EditorDocument document, string template) =>
        document.Change("Append " + template, () =>
        {
            TrackLayout layout = Layout(document) ?? throw new InvalidOperationException("the file holds no track layout");
            RoadElement piece = document.Library.Template(template).GetComponent<RoadElement>()
                ?? throw new InvalidOperationException($"{template} is no road piece");
            ValueSlot pieces = ValueSlot.FieldsOf(layout, document.Library).Single(s => s.Type == typeof(List<RoadElement>));
            ((List<RoadElement>)pieces.Get()!).Add(piece);
            RunSteps(document);
        });

    private static TrackLayout? Layout(EditorDocument document) =>
        document.Roots.Select(r => r.GetComponentInChildren<TrackLayout>(includeInactive: true)).FirstOrDefault(l => l is not null);

    private static void RunSteps(EditorDocument document)
    {
        foreach ((Type type, string operation) in _steps)
        {
            foreach (AuthoringCommand command in document.Session.Commands())
            {
                if (command.Operation == operation && type.IsInstanceOfType(command.Component))
                {
                    document.Session.Run(command.ComponentPath, command.Operation);
                }
            }
        }
    }
}
