namespace Railsling;

/// <summary>Tells the frames of steady play: those of a level that has been played for over a second.</summary>
internal sealed class SteadyPlay
{
    private const int WarmUpFrames = 60;
    private int _playing;

    /// <summary>Looks at the game after a frame; true when that frame was one of steady play.</summary>
    public bool Observe()
    {
        _playing = GameManager.Instance is { IsGameStarted: true } ? _playing + 1 : 0;
        return _playing > WarmUpFrames;
    }
}
