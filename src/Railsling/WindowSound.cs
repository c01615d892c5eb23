using Railsling.Platform.Services;
using Railsling.Platform.Audio;
using Railsling.Platform.Desktop;

namespace Railsling;

/// <summary>
/// A window's sound: the speakers, opened once with the window (none without an audio device: one warning line, then
/// silence), lent to one session's sound at a time, and the capture that keeps each session heard for --audio-out.
/// </summary>
internal sealed class WindowSound : IDisposable
{
    private readonly RaylibAudioOutput? _speakers;
    private readonly SoundCapture _capture;
    private AudioService? _heard;

    /// <param name="log">Where the missing device is named.</param>
    /// <param name="capture">Keeps the sound of every session heard.</param>
    public WindowSound(ILog log, SoundCapture capture)
    {
        _speakers = RaylibAudioOutput.Open(log);
        _capture = capture;
    }

    /// <summary>Plays a session's sound on the speakers, in place of the one heard until now.</summary>
    public void Hear(AudioService audio)
    {
        Release();
        audio.Attach(_speakers);
        _heard = audio;
    }

    /// <summary>Takes the speakers back from the session heard (its loops stop) and keeps its sound for the capture.</summary>
    public void Release()
    {
        if (_heard is null)
        {
            return;
        }

        _heard.Attach(null);
        _capture.Add(_heard);
        _heard = null;
    }

    /// <summary>Releases the session heard and closes the speakers.</summary>
    public void Dispose()
    {
        Release();
        _speakers?.Dispose();
    }
}
