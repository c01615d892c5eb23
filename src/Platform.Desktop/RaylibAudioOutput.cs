using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Railsling.Platform.Audio;
using Railsling.Platform.Services;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The speakers, through raylib's audio device: one mono stream whose samples the engine's <see cref="AudioMixer"/>
/// makes on the device's own thread, from the requests the game thread queues. Without a device the game goes on
/// silent after one warning line.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Requests that may wait between two of the device's calls; more are dropped, not queued.</summary>
    private const int QueueCapacity = 1024;

    private static RaylibAudioOutput? _playing;

    private readonly AudioStream _stream;
    private readonly AudioMixer _mixer = new();
    private readonly SoundEvent[] _queue = new SoundEvent[QueueCapacity];
    private readonly Lock _queueLock = new();
    private int _queued;
    private bool _paused;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default audio device; none, after one warning line in the log, when there is no device.</summary>
    public static RaylibAudioOutput? Open(ILog log)
    {
        try
        {
            SilentAlsa.Install();
            RaylibLog.OpeningAudio(true);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("No audio device could be opened: the game plays without sound.");
                return null;
            }

            AudioStream stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("The audio device takes no sound stream: the game plays without sound.");
                return null;
            }

            var output = new RaylibAudioOutput(stream);
            _playing = output;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return output;
        }
        catch (DllNotFoundException exception)
        {
            log.Warning($"The native audio library could not be loaded ({exception.Message}): the game plays without sound.");
            return null;
        }
        finally
        {
            RaylibLog.OpeningAudio(false);
        }
    }

    /// <inheritdoc />
    public bool IsPaused
    {
        get => _paused;
        set
        {
            if (value == _paused)
            {
                return;
            }

            _paused = value;
            if (value)
            {
                Raylib.PauseAudioStream(_stream);
            }
            else
            {
                Raylib.ResumeAudioStream(_stream);
            }
        }
    }

    /// <inheritdoc />
    public void Submit(in SoundEvent request)
    {
        lock (_queueLock)
        {
            if (_queued < QueueCapacity)
            {
                _queue[_queued++] = request;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _playing = null;
    }

    /// <summary>Runs on the device's thread: takes the waiting requests, then mixes the samples it asks for.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (_playing is { } output)
            {
                output.Mix(samples);
                return;
            }
        }
        catch (Exception)
        {
            // Nothing may cross into native code; a failed block is heard as silence.
        }

        samples.Clear();
    }

    private void Mix(Span<float> samples)
    {
        lock (_queueLock)
        {
            for (int i = 0; i < _queued; i++)
            {
                _mixer.Apply(_queue[i]);
                _queue[i] = default;
            }

            _queued = 0;
        }

        _mixer.Render(samples);
    }
}
