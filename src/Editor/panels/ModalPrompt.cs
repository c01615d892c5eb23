using System.Numerics;
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>The start of a prompt in the middle of the window that holds everything else back while it is open.</summary>
internal static class ModalPrompt
{
    /// <summary>
    /// Opens the prompt when it is wanted and not open yet (after <paramref name="opening"/>), and begins it; false
    /// while it is not showing. Its cross closes it and sets <paramref name="dismissed"/>; the caller then ends it.
    /// </summary>
    public static bool Begin(string title, bool wanted, Action? opening, out bool dismissed)
    {
        if (wanted && !ImGui.IsPopupOpen(title))
        {
            opening?.Invoke();
            ImGui.OpenPopup(title);
        }

        ImGui.SetNextWindowPos(ImGui.GetMainViewport().GetCenter(), ImGuiCond.Always, new Vector2(0.5f, 0.5f));
        bool open = true;
        bool shown = ImGui.BeginPopupModal(title, ref open, ImGuiWindowFlags.AlwaysAutoResize);
        dismissed = shown && !open;
        return shown;
    }
}
