/*
 * Draws the document's objects as a tree and turns clicks, drops and menu picks into selections
 * and ObjectEdits calls. Draw compares the selection with the one it saw last and passes the
 * result down through the recursive Node, which opens the way to a newly selected object and
 * scrolls to it. Dragging and renaming span several frames, so their objects are kept in fields.
 * RenameDialog runs after the tree, outside the rows' ID scopes.
 */
using System.Numerics;
using ImGuiNET;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The object tree: click to select (what is selected in the view opens its way here), drag a row onto another to
/// put it under that one, and a row's context menu to rename, duplicate, delete, activate or deactivate, add a child
/// or frame it. Template instances are tinted; inactive objects are greyed.
/// </summary>
internal sealed class HierarchyPanel
{
    private const string Payload = "OBJECT";
    private const string RenamePopup = "Rename object";
    private readonly EditorState _state;
    /// <summary>
    /// Set while a row is dragged and left set afterwards; it is read only once a drop of this
    /// panel's payload was accepted.
    /// </summary>
    private GameObject? _dragged;
    private GameObject? _renaming;
    private string _newName = "";
    private GameObject? _revealed;

    public HierarchyPanel(EditorState state) => _state = state;

    public void Draw()
    {
        EditorDocument document = _state.Document;
        // True only in the first frame after the selection changed. If it held longer, the user
        // could not close a branch above the selected object or scroll away from it.
        bool reveal = document.Selected != _revealed;
        _revealed = document.Selected;
        IReadOnlyList<GameObject> roots = document.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            ImGui.PushID(i);
            Node(roots[i], reveal);
            ImGui.PopID();
        }

        if (!document.HoldsOneRoot)
        {
            // An empty strip below the tree that takes drops: with a null parent and the root
            // count as index, the object becomes the last root.
            ImGui.Dummy(new Vector2(ImGui.GetContentRegionAvail().X, 24f));
            if (ImGui.BeginDragDropTarget())
            {
                if (Accepted() && _dragged is { } moved)
                {
                    ObjectEdits.Reparent(document, moved, null, document.Roots.Count);
                }

                ImGui.EndDragDropTarget();
            }
        }

        RenameDialog();
    }

    private void Node(GameObject node, bool reveal)
    {
        EditorDocument document = _state.Document;
        List<Transform> children = node.RawTransform.RawChildren;
        ImGuiTreeNodeFlags flags = ImGuiTreeNodeFlags.OpenOnArrow | ImGuiTreeNodeFlags.OpenOnDoubleClick | ImGuiTreeNodeFlags.SpanAvailWidth;
        if (children.Count == 0)
        {
            // NoTreePushOnOpen means a childless row pushes nothing on ImGui's stack, so it needs
            // no TreePop.
            flags |= ImGuiTreeNodeFlags.Leaf | ImGuiTreeNodeFlags.NoTreePushOnOpen;
        }

        if (node == document.Selected)
        {
            flags |= ImGuiTreeNodeFlags.Selected;
        }

        if (node.RawTransform.Parent is null)
        {
            // Applied only the first time, so a root starts open but stays closed once the user
            // closes it.
            ImGui.SetNextItemOpen(true, ImGuiCond.Once);
        }

        // Only objects above the selected one are forced open; its own branch keeps its state.
        if (reveal && document.Selected is { } selected && selected != node && selected.RawTransform.IsChildOf(node.RawTransform))
        {
            ImGui.SetNextItemOpen(true);
        }

        bool tinted = !node.ActiveInHierarchy || node.Origin is not null;
        if (tinted)
        {
            // Inactive outranks instance: an inactive template instance is grey, not tinted.
            ImGui.PushStyleColor(ImGuiCol.Text, !node.ActiveInHierarchy ? EditorStyle.Quiet : EditorStyle.Instance);
        }

        bool open = ImGui.TreeNodeEx("##node", flags, node.Name);
        if (tinted)
        {
            ImGui.PopStyleColor();
        }

        if (reveal && node == document.Selected)
        {
            ImGui.SetScrollHereY();
        }

        // A click on the arrow only opens or closes the branch and leaves the selection alone.
        if (ImGui.IsItemClicked(ImGuiMouseButton.Left) && !ImGui.IsItemToggledOpen())
        {
            document.Select(node);
        }

        // Both calls apply to the last item, so they must come before the children are drawn.
        DragAndDrop(node);
        ContextMenu(node);
        if (open && children.Count > 0)
        {
            for (int i = 0; i < children.Count; i++)
            {
                ImGui.PushID(i);
                Node(children[i].RawGameObject!, reveal);
                ImGui.PopID();
            }

            ImGui.TreePop();
        }
    }

    private void DragAndDrop(GameObject node)
    {
        if (ImGui.BeginDragDropSource())
        {
            _dragged = node;
            DragDrop.Offer(Payload);
            ImGui.TextUnformatted(node.Name);
            ImGui.EndDragDropSource();
        }

        if (ImGui.BeginDragDropTarget())
        {
            if (Accepted() && _dragged is { } moved && moved != node)
            {
                // The child count as index puts the object last among its new siblings.
                ObjectEdits.Reparent(_state.Document, moved, node, node.RawTransform.ChildCount);
            }

            ImGui.EndDragDropTarget();
        }
    }

    private static bool Accepted() => DragDrop.Accepted(Payload);

    private void ContextMenu(GameObject node)
    {
        if (!ImGui.BeginPopupContextItem("##menu"))
        {
            return;
        }

        EditorDocument document = _state.Document;
        // Opening the menu selects its row, so Frame, which works on the selection, frames this
        // object.
        document.Select(node);
        if (ImGui.MenuItem("Rename"))
        {
            // Only notes the object. A popup opened here would get an ID within this menu's scope,
            // and the BeginPopup in RenameDialog would not find it.
            _renaming = node;
            _newName = node.Name;
        }

        if (ImGui.MenuItem("Duplicate", "Ctrl+D"))
        {
            ObjectEdits.Duplicate(document, node);
        }

        if (ImGui.MenuItem("Delete", "Del"))
        {
            ObjectEdits.Delete(document, node);
        }

        if (ImGui.MenuItem(node.ActiveSelf ? "Deactivate" : "Activate"))
        {
            ObjectEdits.SetActive(document, node, !node.ActiveSelf);
        }

        if (ImGui.MenuItem("Add child object"))
        {
            ObjectEdits.AddChild(document, node);
        }

        if (ImGui.MenuItem("Frame", "F"))
        {
            _state.FrameSelection();
        }

        ImGui.EndPopup();
    }

    private void RenameDialog()
    {
        // The popup is opened again in any frame that finds it closed while _renaming is set, so
        // each way out below must clear the field as well as close the popup.
        if (_renaming is not null && !ImGui.IsPopupOpen(RenamePopup))
        {
            ImGui.OpenPopup(RenamePopup);
        }

        if (!ImGui.BeginPopup(RenamePopup))
        {
            return;
        }

        if (ImGui.IsWindowAppearing())
        {
            ImGui.SetKeyboardFocusHere();
        }

        // Returns true on Enter only, so the object keeps its old name while the user types.
        // Nothing happens if the object has been destroyed in the meantime.
        if (ImGui.InputText("##name", ref _newName, 128, ImGuiInputTextFlags.EnterReturnsTrue | ImGuiInputTextFlags.AutoSelectAll) && _renaming is { IsDestroyed: false } target)
        {
            ObjectEdits.Rename(_state.Document, target, _newName.Trim());
            _renaming = null;
            ImGui.CloseCurrentPopup();
        }

        if (ImGui.IsKeyPressed(ImGuiKey.Escape))
        {
            _renaming = null;
            ImGui.CloseCurrentPopup();
        }

        ImGui.EndPopup();
    }
}
