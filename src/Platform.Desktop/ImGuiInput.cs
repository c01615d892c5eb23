using ImGuiNET;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Feeds the window's keys, mouse, wheel and typed characters to Dear ImGui as events. A click or a key stroke that
/// went down and up between two frames is held down for one frame and let go in the next, so it counts as a press,
/// and a modifier struck with it (Ctrl and a click, Ctrl and Z) is down with it; a modifier let go in the same frame
/// as the stroke it changes is let go only in the next. Those held keys go up first, then comes the typed text, then
/// the keys, then the mouse, so a value typed before Enter reaches its field, text typed after Ctrl and A is not
/// taken for a shortcut, and modifiers come before the clicks they change.
/// </summary>
internal sealed class ImGuiInput
{
    private readonly bool[] _down = new bool[ImGuiKeys.All.Length];
    private readonly bool[] _releaseNext = new bool[ImGuiKeys.All.Length];
    private readonly Dictionary<KeyboardKey, int> _index = new();
    private bool _mouseReleaseNext;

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

        // Keys struck in the last frame went up before anything typed since.
        ReleaseHeldKeys(io);

        // Typed text before the keys struck since the last frame: a value typed and then Enter, all within one slow
        // frame, must reach its field before the Enter that closes it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            io.AddInputCharacter((uint)c);
        }

        (bool pressed, bool released) = GlfwButtonEvents.Hook() ? GlfwButtonEvents.Take() : (false, false);
        bool clicked = pressed || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || Raylib.IsMouseButtonPressed(MouseButton.Middle);
        FeedKeys(io, clicked);
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        io.AddMousePosEvent(mouse.X, mouse.Y);
        FeedButtons(io, pressed, released);
        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != System.Numerics.Vector2.Zero)
        {
            io.AddMouseWheelEvent(wheel.X, wheel.Y);
        }
    }

    private void FeedButtons(ImGuiIOPtr io, bool pressed, bool released)
    {
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_mouseReleaseNext)
        {
            _mouseReleaseNext = false;
            io.AddMouseButtonEvent(0, false);
        }

        // Down and up again since the last frame: down now, up in the next.
        _mouseReleaseNext = pressed && released && !left;
        io.AddMouseButtonEvent(0, left || pressed);
        io.AddMouseButtonEvent(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        io.AddMouseButtonEvent(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
    }

    /// <param name="io">The panels' input.</param>
    /// <param name="clicked">Whether a mouse button went down since the last frame.</param>
    private void FeedKeys(ImGuiIOPtr io, bool clicked)
    {
        bool struck = clicked;
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (_index.TryGetValue((KeyboardKey)pressed, out int i))
            {
                struck |= ImGuiKeys.ModifierOf((KeyboardKey)pressed) is null;
                Set(io, i, true);
                _releaseNext[i] = !Raylib.IsKeyDown(ImGuiKeys.All[i].Native);
            }
        }

        for (int i = 0; i < ImGuiKeys.All.Length; i++)
        {
            if (_releaseNext[i])
            {
                continue;
            }

            KeyboardKey native = ImGuiKeys.All[i].Native;
            bool down = Raylib.IsKeyDown(native);
            // Ctrl let go right after Z, both since the last frame: Ctrl is still down for this frame's Z.
            if (!down && _down[i] && struck && ImGuiKeys.ModifierOf(native) is not null)
            {
                _releaseNext[i] = true;
                continue;
            }

            Set(io, i, down);
        }
    }

    private void ReleaseHeldKeys(ImGuiIOPtr io)
    {
        for (int i = 0; i < _releaseNext.Length; i++)
        {
            if (_releaseNext[i])
            {
                _releaseNext[i] = false;
                Set(io, i, Raylib.IsKeyDown(ImGuiKeys.All[i].Native));
            }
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
