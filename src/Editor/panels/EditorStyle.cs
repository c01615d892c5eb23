using System.Numerics;
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>The panels' look: a dark theme with the game's warm accent, rounded a little.</summary>
internal static class EditorStyle
{
    /// <summary>The colour of values that differ from their template.</summary>
    public static readonly Vector4 Overridden = new(0.45f, 0.75f, 1f, 1f);

    /// <summary>The colour of template instances in the tree.</summary>
    public static readonly Vector4 Instance = new(0.6f, 0.8f, 1f, 1f);

    /// <summary>The colour of inactive objects and quiet text.</summary>
    public static readonly Vector4 Quiet = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>The colour of the unsaved marker and warnings.</summary>
    public static readonly Vector4 Warning = new(1f, 0.7f, 0.25f, 1f);

    public static void Apply()
    {
        ImGui.StyleColorsDark();
        ImGuiStylePtr style = ImGui.GetStyle();
        style.WindowRounding = 0f;
        style.FrameRounding = 3f;
        style.GrabRounding = 3f;
        style.WindowBorderSize = 1f;
        style.FramePadding = new Vector2(6, 3);
        style.ItemSpacing = new Vector2(7, 4);
        style.IndentSpacing = 16f;
        var accent = new Vector4(0.92f, 0.55f, 0.18f, 1f);
        RangeAccessor<Vector4> colours = style.Colors;
        colours[(int)ImGuiCol.WindowBg] = new Vector4(0.13f, 0.14f, 0.16f, 0.97f);
        colours[(int)ImGuiCol.TitleBg] = new Vector4(0.17f, 0.18f, 0.21f, 1f);
        colours[(int)ImGuiCol.TitleBgActive] = new Vector4(0.2f, 0.21f, 0.25f, 1f);
        colours[(int)ImGuiCol.Header] = new Vector4(0.92f, 0.55f, 0.18f, 0.35f);
        colours[(int)ImGuiCol.HeaderHovered] = new Vector4(0.92f, 0.55f, 0.18f, 0.5f);
        colours[(int)ImGuiCol.HeaderActive] = new Vector4(0.92f, 0.55f, 0.18f, 0.7f);
        colours[(int)ImGuiCol.CheckMark] = accent;
        colours[(int)ImGuiCol.SliderGrab] = accent;
        colours[(int)ImGuiCol.Button] = new Vector4(0.26f, 0.28f, 0.33f, 1f);
        colours[(int)ImGuiCol.ButtonHovered] = new Vector4(0.92f, 0.55f, 0.18f, 0.6f);
        colours[(int)ImGuiCol.ButtonActive] = accent;
        colours[(int)ImGuiCol.FrameBg] = new Vector4(0.2f, 0.21f, 0.25f, 1f);
        colours[(int)ImGuiCol.FrameBgHovered] = new Vector4(0.27f, 0.28f, 0.33f, 1f);
        colours[(int)ImGuiCol.MenuBarBg] = new Vector4(0.16f, 0.17f, 0.2f, 1f);
        colours[(int)ImGuiCol.DragDropTarget] = accent;
    }
}
