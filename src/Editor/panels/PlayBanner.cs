/*
 * Draws a translucent box, sized from its text and centred near the top of the screen, that takes
 * neither input nor focus from the play beneath it.
 */
using System.Numerics;
using ImGuiNET;
using Railsling.Platform;

namespace Railsling.Editor;

/// <summary>The line over a play from the editor: what plays, and that Escape goes back.</summary>
internal static class PlayBanner
{
    public static void Draw(string file, ScreenSize screen)
    {
        string text = $"Playing {file}   Esc returns to the editor";
        Vector2 size = ImGui.CalcTextSize(text) + new Vector2(24f, 12f);
        // Centres the box: a 1280 pixel screen and a 300 pixel box give x = 490.
        ImGui.SetNextWindowPos(new Vector2((screen.Width - size.X) * 0.5f, 8f));
        ImGui.SetNextWindowSize(size);
        ImGui.SetNextWindowBgAlpha(0.75f);
        const ImGuiWindowFlags Flags = ImGuiWindowFlags.NoDecoration | ImGuiWindowFlags.NoInputs | ImGuiWindowFlags.NoSavedSettings | ImGuiWindowFlags.NoFocusOnAppearing;
        if (ImGui.Begin("##playing", Flags))
        {
            ImGui.TextColored(EditorStyle.Warning, text);
        }

        // ImGui needs End even when Begin returned false.
        ImGui.End();
    }
}
