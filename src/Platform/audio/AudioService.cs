using Railsling.Platform.Services;

namespace Railsling.Platform.Audio;

/// <summary>
/// The engine's sound service: turns components' requests into <see cref="SoundEvent"/>s stamped with the frame,
/// records them when asked (the headless host always does: its double), and passes them on to a device when there
/// is one. Effects are looked up in a bank when one is given; an unknown name is named once in the log and stays
/// silent. Pitch variation comes from its own generator, so sound never moves the game's shared random numbers.
/// </summary>
public sealed class AudioService : IAudio
{
    private const float MinPitch = 0.25f;
    private const float MaxPitch = 4f;

    private readonly SoundBank? _bank;
    private IAudioOutput? _output;
    private readonly ILog? _log;
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly List<LoopState> _loops = new();
    private uint _variation = 0x2545F491;
    private long _frame;
    private double _time;
    private bool _enabled = true;
    private float _volume = 1f;
    private bool _paused;

    /// <param name="bank">The effects; none accepts every name (a recording that is never heard).</param>
    /// <param name="output">The device that plays the requests, if any.</param>
    /// <param name="records">Whether to keep every request in <see cref="Recording"/>.</param>
    /// <param name="log">Where an unknown effect is named.</param>
    public AudioService(SoundBank? bank = null, IAudioOutput? output = null, bool records = true, ILog? log = null)
    {
        _bank = bank;
        _output = output;
        _log = log;
        Recording = records ? new SoundRecording() : null;
    }

    /// <summary>Every request so far, when recording.</summary>
    public SoundRecording? Recording { get; }

    /// <summary>The effects, when a bank was given.</summary>
    public SoundBank? Bank => _bank;

    /// <inheritdoc />
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (value != _enabled)
            {
                _enabled = value;
                SendMaster();
            }
        }
    }

    /// <inheritdoc />
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = Level(value);
            if (volume != _volume)
            {
                _volume = volume;
                SendMaster();
            }
        }
    }

    /// <inheritdoc />
    public bool IsPaused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (_output is not null)
            {
                _output.IsPaused = value;
            }
        }
    }

    /// <inheritdoc />
    public void Play(string effect, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        SoundClip? clip = Find(effect);
        float varied = Rate(pitch);
        if (clip is { PitchVariation: > 0f })
        {
            varied = Math.Clamp(varied * (1f + clip.PitchVariation * NextVariation()), MinPitch, MaxPitch);
        }

        float wait = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        Send(new SoundEvent(_frame, _time, SoundEventKind.Play, effect, clip, 0, Level(volume), varied, wait, _enabled));
    }

    /// <inheritdoc />
    public SoundLoop StartLoop(string effect)
    {
        var loop = new SoundLoop(_loops.Count + 1);
        SoundClip? clip = Find(effect);
        _loops.Add(new LoopState(effect, clip, 0f, 1f, true));
        Send(new SoundEvent(_frame, _time, SoundEventKind.LoopStart, effect, clip, loop.Id, 0f, 1f, 0f, true));
        return loop;
    }

    /// <inheritdoc />
    public void SetLoop(SoundLoop loop, float volume, float pitch)
    {
        if (!IsRunning(loop))
        {
            return;
        }

        LoopState state = _loops[loop.Id - 1];
        float level = Level(volume);
        float rate = Rate(pitch);
        if (level == state.Volume && rate == state.Pitch)
        {
            return;
        }

        _loops[loop.Id - 1] = state with { Volume = level, Pitch = rate };
        Send(new SoundEvent(_frame, _time, SoundEventKind.LoopSet, state.Effect, null, loop.Id, level, rate, 0f, true));
    }

    /// <inheritdoc />
    public void StopLoop(SoundLoop loop)
    {
        if (!IsRunning(loop))
        {
            return;
        }

        LoopState state = _loops[loop.Id - 1];
        _loops[loop.Id - 1] = state with { Running = false };
        Send(new SoundEvent(_frame, _time, SoundEventKind.LoopStop, state.Effect, null, loop.Id, 0f, 1f, 0f, true));
    }

    /// <summary>
    /// Plays through a device from now on (none: silent), bringing it up to date: the pause, the master volume and
    /// every running loop. The device let go of stops this service's loops.
    /// </summary>
    public void Attach(IAudioOutput? output)
    {
        ForEachRunningLoop((loop, state) =>
            _output?.Submit(new SoundEvent(_frame, _time, SoundEventKind.LoopStop, state.Effect, null, loop, 0f, 1f, 0f, true)));
        _output = output;
        if (output is null)
        {
            return;
        }

        output.IsPaused = _paused;
        output.Submit(MasterEvent());
        ForEachRunningLoop((loop, state) =>
        {
            output.Submit(new SoundEvent(_frame, _time, SoundEventKind.LoopStart, state.Effect, state.Clip, loop, 0f, 1f, 0f, true));
            output.Submit(new SoundEvent(_frame, _time, SoundEventKind.LoopSet, state.Effect, null, loop, state.Volume, state.Pitch, 0f, true));
        });
    }

    /// <inheritdoc />
    public void BeginFrame(long frame, double time)
    {
        _frame = frame;
        _time = time;
        Recording?.ReachTime(time);
    }

    private static float Level(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float Rate(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    private bool IsRunning(SoundLoop loop) => loop.Id >= 1 && loop.Id <= _loops.Count && _loops[loop.Id - 1].Running;

    private SoundClip? Find(string effect)
    {
        if (_bank is null)
        {
            return null;
        }

        if (_bank.TryGet(effect, out SoundClip? clip))
        {
            return clip;
        }

        if (_unknown.Add(effect))
        {
            _log?.Warning($"Sound: there is no effect named '{effect}'; it stays silent.");
        }

        return null;
    }

    private void SendMaster() => Send(MasterEvent());

    private SoundEvent MasterEvent() => new(_frame, _time, SoundEventKind.Master, "", null, 0, _enabled ? _volume : 0f, 1f, 0f, true);

    private void ForEachRunningLoop(Action<int, LoopState> action)
    {
        for (int i = 0; i < _loops.Count; i++)
        {
            if (_loops[i].Running)
            {
                action(i + 1, _loops[i]);
            }
        }
    }

    private void Send(in SoundEvent request)
    {
        Recording?.Add(request);
        if (request.Audible)
        {
            _output?.Submit(request);
        }
    }

    /// <summary>A value in -1..1 from the service's own xorshift sequence.</summary>
    private float NextVariation()
    {
        _variation ^= _variation << 13;
        _variation ^= _variation >> 17;
        _variation ^= _variation << 5;
        return _variation / (float)uint.MaxValue * 2f - 1f;
    }

    private readonly record struct LoopState(string Effect, SoundClip? Clip, float Volume, float Pitch, bool Running);
}
