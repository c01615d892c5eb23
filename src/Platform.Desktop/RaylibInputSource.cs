using Railsling.Platform.Input;
using Railsling.Platform.Maths;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The window's mouse and keyboard. The left button is the primary pointer and, while it is down, also touch 0, as
/// a finger would be. Its presses and releases come from the window system's events where they can be hooked, so a
/// click quicker than a frame still counts. Keys tapped so quickly that they went down and up within one frame
/// still count as held for that frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] _keys =
    [
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.Q, KeyboardKey.Q), (Key.S, KeyboardKey.S), (Key.W, KeyboardKey.W),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.M, KeyboardKey.M),
        (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract), (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd),
    ];

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vec2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        GlfwButtonEvents.Hook();
        (bool wentDown, bool wentUp) = GlfwButtonEvents.Take();
        frame.SetPointer(
            position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            wentDown || Raylib.IsMouseButtonPressed(MouseButton.Left),
            wentUp || Raylib.IsMouseButtonReleased(MouseButton.Left));

        foreach ((Key key, KeyboardKey native) in _keys)
        {
            if (Raylib.IsKeyDown(native))
            {
                frame.HeldKeys.Add(key);
            }
        }

        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach ((Key key, KeyboardKey native) in _keys)
            {
                if ((int)native == pressed)
                {
                    frame.HeldKeys.Add(key);
                }
            }
        }
    }
}
