/*
 * Pairs raylib keys with Dear ImGui keys in one table and maps left and right modifier keys to the
 * modifier they share. ImGuiInput sizes its key states from the table and uses the same indices,
 * so an entry's place identifies its key for the whole run. A key absent from the table sends no
 * key event, though text typed with it still arrives.
 */
using ImGuiNET;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>The keyboard keys the panels use, as raylib and Dear ImGui name them.</summary>
internal static class ImGuiKeys
{
    /// <summary>
    /// Each native key should appear once: ImGuiInput looks positions up by native key, and a
    /// duplicate would leave only the last one findable.
    /// </summary>
    public static readonly (KeyboardKey Native, ImGuiKey Key)[] All = Build();

    /// <summary>The modifier that a modifier key sets, or none.</summary>
    public static ImGuiKey? ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => ImGuiKey.ImGuiMod_Ctrl,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => ImGuiKey.ImGuiMod_Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => ImGuiKey.ImGuiMod_Alt,
        KeyboardKey.LeftSuper or KeyboardKey.RightSuper => ImGuiKey.ImGuiMod_Super,
        _ => null,
    };

    private static (KeyboardKey, ImGuiKey)[] Build()
    {
        // Modifier keys are listed like the others because ImGuiInput sends both the key's own
        // event and its modifier's, and only for keys found here.
        var keys = new List<(KeyboardKey, ImGuiKey)>
        {
            (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
            (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
            (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
            (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
            (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.Escape, ImGuiKey.Escape),
            (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter), (KeyboardKey.Minus, ImGuiKey.Minus), (KeyboardKey.Equal, ImGuiKey.Equal),
            (KeyboardKey.Period, ImGuiKey.Period), (KeyboardKey.Comma, ImGuiKey.Comma), (KeyboardKey.Slash, ImGuiKey.Slash),
            (KeyboardKey.LeftControl, ImGuiKey.LeftCtrl), (KeyboardKey.RightControl, ImGuiKey.RightCtrl),
            (KeyboardKey.LeftShift, ImGuiKey.LeftShift), (KeyboardKey.RightShift, ImGuiKey.RightShift),
            (KeyboardKey.LeftAlt, ImGuiKey.LeftAlt), (KeyboardKey.RightAlt, ImGuiKey.RightAlt),
            (KeyboardKey.LeftSuper, ImGuiKey.LeftSuper), (KeyboardKey.RightSuper, ImGuiKey.RightSuper),
        };
        // The three loops rely on both enums numbering these runs consecutively: i = 2 pairs C
        // with C.
        for (int i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, ImGuiKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // These are the digits of the main row; the keypad's are not in the table.
            keys.Add((KeyboardKey.Zero + i, ImGuiKey._0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, ImGuiKey.F1 + i));
        }

        return keys.ToArray();
    }
}
