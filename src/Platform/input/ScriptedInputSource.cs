using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>
/// Input driven by code (tests, the headless host, the automatic player): set the pointer, press, release and
/// hold keys between frames; each poll reports what happened since the previous one.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private bool _held;
    private bool _pressed;
    private bool _released;
    private Vec2 _position;

    /// <summary>Whether the primary button is down now.</summary>
    public bool IsHeld => _held;

    /// <summary>The pointer position in pixels.</summary>
    public Vec2 Position => _position;

    /// <summary>Moves the pointer (pixels, origin bottom left, y up).</summary>
    public ScriptedInputSource MoveTo(Vec2 position)
    {
        _position = position;
        return this;
    }

    /// <summary>Puts the primary button down (at a position, when given).</summary>
    public ScriptedInputSource Press(Vec2? position = null)
    {
        if (position is { } at)
        {
            _position = at;
        }

        if (!_held)
        {
            _held = true;
            _pressed = true;
        }

        return this;
    }

    /// <summary>Lifts the primary button.</summary>
    public ScriptedInputSource Release()
    {
        if (_held)
        {
            _held = false;
            _released = true;
        }

        return this;
    }

    /// <summary>Presses and releases before the next frame.</summary>
    public ScriptedInputSource Tap(Vec2? position = null) => Press(position).Release();

    /// <summary>Holds or lets go of a key.</summary>
    public ScriptedInputSource SetKey(Key key, bool held)
    {
        if (held)
        {
            _keys.Add(key);
        }
        else
        {
            _keys.Remove(key);
        }

        return this;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        frame.SetPointer(_position, _held, _pressed, _released);
        frame.HeldKeys.UnionWith(_keys);

        _pressed = false;
        _released = false;
    }
}
