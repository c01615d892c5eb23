using ImGuiNET;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Feeds the window's mouse, wheel, keys and typed characters to Dear ImGui as events, in the order they came: a
/// click or a key stroke that went down and up between two frames still arrives as a press and a release.
/// </summary>
internal sealed class ImGuiInput
{
    private readonly bool[] _down = new bool[ImGuiKeys.All.Length];
    private readonly Dictionary<KeyboardKey, int> _index = new();

    public ImGuiInput()
    {
        for (int i = 0; i < ImGuiKeys.All.Length; i++)
        {
            _index[ImGuiKeys.All[i].Native] = i;
        }
    }

    public void Feed(ImGuiIOPtr io)
    {
        io.AddFocusEvent(Raylib.IsWindowFocused());
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        io.AddMousePosEvent(mouse.X, mouse.Y);
        FeedButtons(io);
        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != System.Numerics.Vector2.Zero)
        {
            io.AddMouseWheelEvent(wheel.X, wheel.Y);
        }

        FeedKeys(io);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            io.AddInputCharacter((uint)c);
        }
    }

    private static void FeedButtons(ImGuiIOPtr io)
    {
        (bool pressed, bool released) = GlfwButtonEvents.Hook() ? GlfwButtonEvents.Take() : (false, false);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pressed && !left)
        {
            // Down and up again within the frame: both, in that order.
            io.AddMouseButtonEvent(0, true);
            io.AddMouseButtonEvent(0, false);
        }
        else
        {
            io.AddMouseButtonEvent(0, left || (pressed && !released));
        }

        io.AddMouseButtonEvent(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        io.AddMouseButtonEvent(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
    }

    private void FeedKeys(ImGuiIOPtr io)
    {
        // Keys pressed since the last frame first, in order, so a quick stroke with its modifier still counts ...
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (_index.TryGetValue((KeyboardKey)pressed, out int i))
            {
                Set(io, i, true);
            }
        }

        // ... then every key as it is now.
        for (int i = 0; i < ImGuiKeys.All.Length; i++)
        {
            Set(io, i, Raylib.IsKeyDown(ImGuiKeys.All[i].Native));
        }
    }

    private void Set(ImGuiIOPtr io, int i, bool down)
    {
        if (_down[i] == down)
        {
            return;
        }

        _down[i] = down;
        (KeyboardKey native, ImGuiKey key) = ImGuiKeys.All[i];
        if (ImGuiKeys.ModifierOf(native) is { } modifier)
        {
            io.AddKeyEvent(modifier, down || AnyOtherDown(native, modifier));
        }

        io.AddKeyEvent(key, down);
    }

    // The other key of a pair (left and right control) keeps the modifier held.
    private bool AnyOtherDown(KeyboardKey native, ImGuiKey modifier)
    {
        for (int i = 0; i < ImGuiKeys.All.Length; i++)
        {
            KeyboardKey other = ImGuiKeys.All[i].Native;
            if (other != native && _down[i] && ImGuiKeys.ModifierOf(other) == modifier)
            {
                return true;
            }
        }

        return false;
    }
}
