using Railsling.Platform.Audio;

namespace Railsling;

/// <summary>The sound of a run's sessions, one after another, written as one WAV file at the end (--audio-out).</summary>
internal sealed class SoundCapture
{
    private readonly List<SoundRecording> _sessions = new();

    /// <summary>Keeps a session's recorded sound, when it was recorded.</summary>
    public void Add(AudioService audio)
    {
        if (audio.Recording is { } recording)
        {
            _sessions.Add(recording);
        }
    }

    /// <summary>Mixes the sessions' sound and writes it; false after one line on the error output when it cannot be written.</summary>
    public bool TryWrite(string path, TextWriter error)
    {
        float[] samples = SoundMixdown.Render(_sessions, out _);
        try
        {
            WavFile.Write(path, samples);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Railsling: could not write the sound to '{path}': {exception.Message}");
            return false;
        }
    }
}
