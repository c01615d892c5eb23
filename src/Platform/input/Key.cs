namespace Railsling.Platform.Input;

/// <summary>Keyboard keys the engine reports.</summary>
public enum Key
{
    /// <summary>A.</summary>
    A,
    /// <summary>D.</summary>
    D,
    /// <summary>Q.</summary>
    Q,
    /// <summary>S.</summary>
    S,
    /// <summary>W.</summary>
    W,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>M.</summary>
    M,
    /// <summary>Minus, on the main keys or the keypad.</summary>
    Minus,
    /// <summary>Plus: the equals key it shares, or the keypad's.</summary>
    Plus,
}
