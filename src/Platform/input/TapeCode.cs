namespace Railsling.Platform.Input;

/// <summary>
/// The tape's encoding. Each frame starts with one byte. A byte with the top bit set repeats the previous frame
/// (same button held or not, no press or release, same position, duration, size and touches) 1 to 128 times (the
/// low seven bits plus one). Otherwise its bits say what the frame holds and which fields follow, in this order:
/// the position as whole-pixel steps from the last one (two zigzag varints) or as two floats, the frame's duration
/// (a float), and an extra byte announcing a new window size (two varints) and touches other than the usual ones
/// (a varint count, then a zigzag varint finger id and two floats each). Usual touches: one, finger 0 at the
/// pointer, while the button is held; none otherwise. Floats are stored as their bits, so a replay is exact.
/// </summary>
internal static class TapeCode
{
    public const byte Repeat = 0x80;
    public const int MaxRepeat = 128;
    public const byte Held = 0x01;
    public const byte Pressed = 0x02;
    public const byte Released = 0x04;
    public const byte StepPosition = 0x08;
    public const byte ExactPosition = 0x10;
    public const byte Duration = 0x20;
    public const byte Extra = 0x40;
    public const byte ExtraScreen = 0x01;
    public const byte ExtraTouches = 0x02;

    /// <summary>The most touches a frame may list; a tape asking for more is damaged.</summary>
    public const int MaxTouches = 64;
}
