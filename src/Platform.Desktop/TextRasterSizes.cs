using System.Runtime.CompilerServices;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Chooses, per label, the pixel size its font atlas is rasterised at. Text at rest is rasterised at exactly the
/// size it covers, so it stays crisp; text whose size keeps changing (a pulsing caption, a window being resized)
/// is drawn scaled from the atlas it has until it drifts more than a quarter away, so an animation costs a few
/// atlases instead of one per frame (each takes milliseconds to make and megabytes to hold).
/// </summary>
internal sealed class TextRasterSizes
{
    /// <summary>How far a drawn size may drift from its atlas before a new one is made.</summary>
    private const float Slack = 1.25f;

    /// <summary>Frames a size must hold before its label gets an atlas of exactly that size.</summary>
    private const int SettleFrames = 30;

    private readonly ConditionalWeakTable<object, State> _states = new();

    /// <summary>The atlas size for a label that covers a given pixel size in this frame; called once a frame per label.</summary>
    public int Choose(object label, int wanted)
    {
        if (!_states.TryGetValue(label, out State? state))
        {
            state = new State { Raster = wanted, Wanted = wanted };
            _states.Add(label, state);
            return wanted;
        }

        if (wanted != state.Wanted)
        {
            state.Wanted = wanted;
            state.HeldFrames = 0;
        }
        else if (state.HeldFrames < SettleFrames)
        {
            state.HeldFrames++;
        }

        float drift = wanted / (float)state.Raster;
        if (drift > Slack || drift < 1f / Slack || (state.HeldFrames == SettleFrames && state.Raster != wanted))
        {
            state.Raster = wanted;
        }

        return state.Raster;
    }

    private sealed class State
    {
        public int Raster { get; set; }

        public int Wanted { get; set; }

        public int HeldFrames { get; set; }
    }
}
