using ImGuiNET;

namespace Railsling.Editor;

/// <summary>Dear ImGui's drag and drop with payloads that carry nothing: the panels keep what is dragged themselves.</summary>
internal static class DragDrop
{
    /// <summary>Marks the last item as the source of a drag of a kind.</summary>
    public static void Offer(string kind) => ImGui.SetDragDropPayload(kind, IntPtr.Zero, 0);

    /// <summary>True when a drag of the kind was dropped on the current target.</summary>
    public static unsafe bool Accepted(string kind) => ImGui.AcceptDragDropPayload(kind).NativePtr is not null;
}
