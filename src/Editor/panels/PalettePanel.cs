using ImGuiNET;
using Railsling.Platform.Content;

namespace Railsling.Editor;

/// <summary>
/// The templates to put into the file. In a level, obstacles, crates, pickups, the finish and decor go onto the
/// track where they are dropped in the view (or clicked after picking them here), and road pieces go onto the end of
/// the track; in other files a template goes under the selected object.
/// </summary>
internal sealed class PalettePanel
{
    /// <summary>The drag and drop payload of a template.</summary>
    public const string Payload = "TEMPLATE";

    private static readonly (string Title, string Folder)[] _groups =
    [
        ("Obstacles and crates", "obstacles/"), ("Pickups", "pickups/"), ("Finish", "finish"), ("Decor", "decor/"), ("Road pieces", "road/"),
    ];

    private readonly EditorState _state;

    public PalettePanel(EditorState state) => _state = state;

    public void Draw()
    {
        EditorDocument document = _state.Document;
        IReadOnlyList<string> names = ContentCatalog.Names(document.Library, ContentLibrary.TemplatesFolder);
        bool level = _state.Placer is not null;
        if (level && TrackRebuild.Applies(document) && ImGui.Button("Rebuild track", new System.Numerics.Vector2(-1f, 0f)))
        {
            TrackRebuild.Rebuild(document);
        }

        foreach ((string title, string folder) in level ? _groups : [("Templates", "")])
        {
            if (!ImGui.CollapsingHeader(title, ImGuiTreeNodeFlags.DefaultOpen))
            {
                continue;
            }

            foreach (string name in names)
            {
                if (name.StartsWith(folder, StringComparison.Ordinal))
                {
                    Item(name, level, folder == "road/");
                }
            }
        }
    }

    private void Item(string name, bool level, bool roadPiece)
    {
        EditorDocument document = _state.Document;
        if (ImGui.Selectable(name, _state.Armed == name))
        {
            if (roadPiece)
            {
                TrackRebuild.Append(document, name);
            }
            else if (level)
            {
                _state.Armed = _state.Armed == name ? null : name;
            }
            else
            {
                ObjectEdits.AddTemplate(document, name, document.Selected);
            }
        }

        if (!roadPiece && level && ImGui.BeginDragDropSource())
        {
            _state.Armed = name;
            DragDrop.Offer(Payload);
            ImGui.TextUnformatted(name);
            ImGui.EndDragDropSource();
        }

        if (ImGui.IsItemHovered() && !ImGui.IsMouseDragging(ImGuiMouseButton.Left))
        {
            ImGui.SetTooltip(roadPiece ? "Add to the end of the track" : level ? "Drag onto the track, or click and then click on the track" : "Add under the selected object");
        }
    }
}
