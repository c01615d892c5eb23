/*
 * Draws the bottom line from the state it is given, with a message on the left and the frame time
 * on the right.
 */
using System.Globalization;
using System.Numerics;
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>The bottom line: the last thing the document said, and the frame time.</summary>
internal static class StatusBar
{
    public static void Draw(EditorState state, Vector2 position, Vector2 size, float frameMilliseconds)
    {
        ImGui.SetNextWindowPos(position);
        ImGui.SetNextWindowSize(size);
        const ImGuiWindowFlags Flags = ImGuiWindowFlags.NoDecoration | ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoSavedSettings | ImGuiWindowFlags.NoBringToFrontOnFocus;
        ImGui.PushStyleVar(ImGuiStyleVar.WindowPadding, new Vector2(8, 4));
        if (ImGui.Begin("##status", Flags))
        {
            string status = state.Document.Status;
            // An armed template replaces the document's status until it is placed or cancelled.
            if (state.Armed is { } armed)
            {
                status = $"Click on the track to place {armed} (Esc cancels).";
            }

            ImGui.TextUnformatted(status.Length == 0 ? "Ready." : status);
            // The invariant culture keeps a point as the decimal sign: 16.66 shows as "16.7 ms a
            // frame".
            string timing = string.Create(CultureInfo.InvariantCulture, $"{frameMilliseconds:0.0} ms a frame");
            // Measures the text to end it 12 pixels from the right edge.
            ImGui.SameLine(size.X - ImGui.CalcTextSize(timing).X - 12f);
            ImGui.TextColored(EditorStyle.Quiet, timing);
        }

        // End and the style pop run whether or not Begin returned true.
        ImGui.End();
        ImGui.PopStyleVar();
    }
}
