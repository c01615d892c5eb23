using System.Globalization;
using Railsling.Platform;
using Railsling.Platform.Scenes;

namespace Railsling;

/// <summary>
/// Counts the frames in which the game's clear view found solid decoration over the play, for the frame report; one
/// that is not recording does nothing at all.
/// </summary>
internal sealed class DecorCover
{
    private readonly bool _recording;
    private ClearView? _view;
    private Scene? _scene;
    private int _frames;
    private int _hidden;
    private int _faded;

    /// <param name="recording">Whether to count at all: only a run that prints the report needs to.</param>
    public DecorCover(bool recording)
    {
        _recording = recording;
    }

    /// <summary>Looks at the game after a frame.</summary>
    public void Observe(Engine engine)
    {
        if (!_recording)
        {
            return;
        }

        Scene scene = engine.ActiveScene;
        if (scene != _scene || _view is not { IsDestroyed: false })
        {
            _scene = scene;
            _view = scene.FindFirstObjectOfType<ClearView>();
        }

        if (_view is { IsActiveAndEnabled: true })
        {
            _frames++;
            _hidden += _view.IsPlayHidden ? 1 : 0;
            _faded += _view.IsDecorFaded ? 1 : 0;
        }
    }

    /// <summary>The report line.</summary>
    public string Summary() => _frames == 0
        ? "decor in the way: no frames had a clear view to check"
        : string.Create(CultureInfo.InvariantCulture, $"decor in the way: {100.0 * _hidden / _frames:0.00} % of frames ({_hidden} of {_frames}; decor faded out of the way in {100.0 * _faded / _frames:0.0} %)");
}
