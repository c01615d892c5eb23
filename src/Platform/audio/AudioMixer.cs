namespace Railsling.Platform.Audio;

/// <summary>
/// Mixes sound requests into mono samples: a fixed number of one-shot voices, a few looping sources, the master
/// volume and a peak limiter. When every voice is busy a new effect takes the voice of the quietest one (what is
/// left of it), the oldest among equals. The same effect started twice within a few milliseconds plays once, at the
/// louder volume, rather than doubling up. Loops glide to the volume and pitch they are given, so that setting them
/// every frame makes no steps. Deterministic: the same requests at the same sample positions give the same samples.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The limiter holds the mix below this magnitude (-1.2 dBFS).</summary>
    public const float Ceiling = 0.87f;

    private const float MergeSeconds = 0.03f;
    private const float GlideSeconds = 0.015f;
    private const float LimiterReleaseSeconds = 0.12f;
    private const float SilentGain = 1e-4f;

    private static readonly float _glide = 1f - MathF.Exp(-1f / (GlideSeconds * AudioFormat.SampleRate));
    private static readonly float _release = MathF.Exp(-1f / (LimiterReleaseSeconds * AudioFormat.SampleRate));

    private readonly MixerVoice[] _voices;
    private readonly MixerVoice[] _loops;
    private readonly long _mergeSamples = AudioFormat.ToSamples(MergeSeconds);
    private long _sequence;
    private float _master = 1f;
    private float _masterTarget = 1f;
    private float _envelope;

    /// <param name="voices">How many one-shot effects may sound at once.</param>
    /// <param name="loops">How many looping sources may run at once.</param>
    public AudioMixer(int voices = 16, int loops = 4)
    {
        _voices = new MixerVoice[voices];
        _loops = new MixerVoice[loops];
    }

    /// <summary>Output samples mixed so far: the mixer's clock.</summary>
    public long SamplePosition { get; private set; }

    /// <summary>Samples that the limiter turned down so far.</summary>
    public long LimitedSamples { get; private set; }

    /// <summary>One-shot voices that are playing or waiting for their start.</summary>
    public int BusyVoices => _voices.Count(voice => voice.clip is not null);

    /// <summary>Whether nothing can be heard any more: no one-shot left and every loop silent.</summary>
    public bool IsQuiet => BusyVoices == 0 && _loops.All(loop => loop.clip is null || (loop.gain < SilentGain && loop.gainTarget == 0f));

    /// <summary>Takes one request, at the current sample position.</summary>
    public void Apply(in SoundEvent request)
    {
        switch (request.Kind)
        {
            case SoundEventKind.Play when request.Audible && request.Clip is { } clip:
                Start(clip, request.Volume, request.Pitch, SamplePosition + AudioFormat.ToSamples(request.Delay));
                break;
            case SoundEventKind.LoopStart when request.Clip is { Loops: true } clip:
                StartLoop(request.Loop, clip, request.Volume, request.Pitch);
                break;
            case SoundEventKind.LoopSet when FindLoop(request.Loop) is int slot:
                _loops[slot].gainTarget = request.Volume;
                _loops[slot].stepTarget = request.Pitch;
                break;
            case SoundEventKind.LoopStop when FindLoop(request.Loop) is int slot:
                _loops[slot].gainTarget = 0f;
                _loops[slot].stopping = true;
                break;
            case SoundEventKind.Master:
                _masterTarget = request.Volume;
                break;
        }
    }

    /// <summary>Fades out every looping source.</summary>
    public void StopLoops()
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            _loops[i].gainTarget = 0f;
            _loops[i].stopping = true;
        }
    }

    /// <summary>Mixes the next samples into the output (which it overwrites), advancing the clock.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].clip is not null)
            {
                RenderOneShot(ref _voices[i], output);
            }
        }

        for (int i = 0; i < _loops.Length; i++)
        {
            if (_loops[i].clip is not null)
            {
                RenderLoop(ref _loops[i], output);
            }
        }

        Finish(output);
        SamplePosition += output.Length;
    }

    private void Start(SoundClip clip, float volume, float pitch, long startsAt)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref MixerVoice voice = ref _voices[i];
            if (voice.clip == clip && Math.Abs(voice.startsAt - startsAt) <= _mergeSamples)
            {
                voice.gain = MathF.Max(voice.gain, volume);
                return;
            }
        }

        _voices[FreeOrQuietest()] = MixerVoice.Starting(clip, volume, pitch, ++_sequence) with { startsAt = startsAt };
    }

    private int FreeOrQuietest()
    {
        int chosen = 0;
        float quietest = float.MaxValue;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref MixerVoice voice = ref _voices[i];
            if (voice.clip is null)
            {
                return i;
            }

            float level = voice.gain * voice.clip.LevelFrom(voice.position);
            if (level < quietest || (level == quietest && voice.sequence < _voices[chosen].sequence))
            {
                quietest = level;
                chosen = i;
            }
        }

        return chosen;
    }

    private void StartLoop(int loop, SoundClip clip, float volume, float pitch)
    {
        int slot = FindLoop(loop) ?? Array.FindIndex(_loops, l => l.clip is null);
        if (slot < 0)
        {
            return;
        }

        _loops[slot] = MixerVoice.Starting(clip, volume, pitch, ++_sequence) with { loop = loop };
    }

    private int? FindLoop(int loop)
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            if (_loops[i].clip is not null && _loops[i].loop == loop && !_loops[i].stopping)
            {
                return i;
            }
        }

        return null;
    }

    private void RenderOneShot(ref MixerVoice voice, Span<float> output)
    {
        float[] samples = voice.clip!.Samples;
        int last = samples.Length - 1;
        long first = voice.startsAt - SamplePosition;
        if (first >= output.Length)
        {
            return;
        }

        double position = voice.position;
        for (int i = (int)Math.Max(0, first); i < output.Length; i++)
        {
            int index = (int)position;
            if (index >= last)
            {
                voice = default;
                return;
            }

            float fraction = (float)(position - index);
            output[i] += (samples[index] + (samples[index + 1] - samples[index]) * fraction) * voice.gain;
            position += voice.step;
        }

        voice.position = position;
    }

    private static void RenderLoop(ref MixerVoice voice, Span<float> output)
    {
        if (voice.gain < SilentGain && voice.gainTarget == 0f)
        {
            if (voice.stopping)
            {
                voice = default;
            }

            return;
        }

        float[] samples = voice.clip!.Samples;
        int length = samples.Length;
        double position = voice.position;
        for (int i = 0; i < output.Length; i++)
        {
            voice.gain += (voice.gainTarget - voice.gain) * _glide;
            voice.step += (voice.stepTarget - voice.step) * _glide;
            int index = (int)position;
            int next = index + 1 == length ? 0 : index + 1;
            float fraction = (float)(position - index);
            output[i] += (samples[index] + (samples[next] - samples[index]) * fraction) * voice.gain;
            position += voice.step;
            if (position >= length)
            {
                position -= length;
            }
        }

        voice.position = position;
    }

    /// <summary>The master volume, then the limiter: instant on a peak, letting go over a tenth of a second.</summary>
    private void Finish(Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
        {
            _master += (_masterTarget - _master) * _glide;
            float value = output[i] * _master;
            _envelope = MathF.Max(MathF.Abs(value), _envelope * _release);
            if (_envelope > Ceiling)
            {
                value *= Ceiling / _envelope;
                LimitedSamples++;
            }

            output[i] = value;
        }
    }
}
