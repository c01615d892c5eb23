using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>The running engine's input for the current frame, for game code.</summary>
public static class Input
{
    private static InputSystem System => Engine.Current.Input;

    /// <summary>The primary button went down in this frame.</summary>
    public static bool PrimaryDown => System.PrimaryDown;

    /// <summary>The primary button is held in this frame (a finger is down).</summary>
    public static bool PrimaryHeld => System.PrimaryHeld;

    /// <summary>The primary button went up in this frame.</summary>
    public static bool PrimaryUp => System.PrimaryUp;

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public static Vec2 PointerPosition => System.PointerPosition;

    /// <summary>Number of active touches.</summary>
    public static int TouchCount => System.TouchCount;

    /// <summary>An active touch by position in the list.</summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(Key key) => System.GetKey(key);

    /// <summary>Whether a key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    /// <summary>A named axis in -1..1 ("Horizontal" or "Vertical").</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>Whether the given finger is over an interface element.</summary>
    public static bool IsPointerOverInterface(int fingerId) => System.IsPointerOverInterface(fingerId);
}
