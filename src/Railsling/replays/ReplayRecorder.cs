using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling.Replays;

/// <summary>
/// Records a session's input and saves one replay for every level played in it: when the level ends, and for the
/// level still being played when the session stops. A replay that cannot be saved costs a warning in the log; play
/// goes on.
/// </summary>
internal sealed class ReplayRecorder
{
    private readonly Engine _engine;
    private readonly SessionStart _start;
    private readonly ReplayShelf _shelf;
    private readonly RecordingInputSource _source;
    private readonly SessionWatch _watch;
    private readonly Action<int, LevelWatch> _save;

    /// <summary>Records what a source (or none) gives an engine whose scene is loaded, for a session that began from a start.</summary>
    public ReplayRecorder(Engine engine, IInputSource? source, SessionStart start, ReplayShelf shelf)
    {
        _engine = engine;
        _start = start;
        _shelf = shelf;
        _source = new RecordingInputSource(engine, source);
        _watch = new SessionWatch(engine);
        _save = Save;
        _source.FrameRecorded += () => _watch.Observe(_save);
    }

    /// <summary>The source to give the engine: the recorded one, passed through.</summary>
    public IInputSource Source => _source;

    /// <summary>Saves what is left when the session stops: a level that ended in its last frame and the one being played.</summary>
    public void Finish()
    {
        _watch.Observe(_save);
        if (_watch.Playing is var (ordinal, watch))
        {
            Save(ordinal, watch);
        }
    }

    private void Save(int ordinal, LevelWatch watch)
    {
        var replay = new Replay(_start, ordinal, watch.StartFrame, ReplayOutcome.Of(watch), _source.Tape.ToTape());
        try
        {
            _shelf.Save(replay);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _engine.Services.Log.Warning($"The replay of level {watch.Level} could not be saved: {exception.Message}");
        }
    }
}
