using System.Text;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Tweening;

/// <summary>
/// The engine's running tweens. The frame-updated ones advance once per frame, after the per-frame steps and
/// routines, by scaled or (per tween) unscaled frame time; the manual ones only through <see cref="ManualUpdate"/>.
/// A tween whose target is a destroyed object or component is stopped quietly. An exception in a tween's setter or
/// callback is logged as one error line and stops that tween; the others go on. Steady running allocates nothing.
/// </summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private bool _hasRemovals;
    private int _depth;

    internal TweenSystem(Engine engine) => _engine = engine;

    /// <summary>The update mode new tweens get (frame-updated unless changed).</summary>
    public TweenUpdateMode DefaultUpdateMode { get; set; } = TweenUpdateMode.Frame;

    /// <summary>Number of active tweens and sequences, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens)
            {
                if (IsRunnable(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Scratch space for composing typed texts.</summary>
    internal StringBuilder TextBuilder { get; } = new();

    /// <summary>Scrambled text only; kept apart from the game's shared generator so that cosmetics never shift its draws.</summary>
    internal Random ScrambleRandom { get; } = new(7919);

    internal long FrameCount => _engine.Time.FrameCount;

    /// <summary>The engine whose frames advance these tweens.</summary>
    internal Engine Engine => _engine;

    /// <summary>Advances the manually updated tweens: by deltaTime, or by unscaledDeltaTime for those that ignore the time scale (seconds).</summary>
    public void ManualUpdate(float deltaTime, float unscaledDeltaTime) => Run(TweenUpdateMode.Manual, deltaTime, unscaledDeltaTime);

    /// <summary>
    /// Stops every tween of a target (and every sequence holding one), where it is or at its end (completion
    /// callbacks included) when complete is true; returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int stopped = 0;
        _depth++;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween tween = _tweens[i];
                if (IsRunnable(tween) && tween.Concerns(target))
                {
                    tween.Kill(complete);
                    stopped++;
                }
            }
        }
        finally
        {
            _depth--;
        }

        Compact();
        return stopped;
    }

    /// <summary>True when an active tween (or a sequence holding one) has this target.</summary>
    public bool HasTweens(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Tween tween in _tweens)
        {
            if (IsRunnable(tween) && tween.Concerns(target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The engine's once-per-frame step of the frame-updated tweens.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime) => Run(TweenUpdateMode.Frame, deltaTime, unscaledDeltaTime);

    /// <summary>Starts running a fully built tween (a constructor that threw leaves nothing behind).</summary>
    internal T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void NoteRemoval() => _hasRemovals = true;

    private static bool IsRunnable(Tween tween) => !tween.IsKilled && tween.Parent is null;

    private void Run(TweenUpdateMode mode, float deltaTime, float unscaledDeltaTime)
    {
        long frame = FrameCount;
        // Tweens made by callbacks during the pass wait for the next one.
        int count = _tweens.Count;
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Tween tween = _tweens[i];
                if (!IsRunnable(tween) || tween.UpdateMode != mode || (mode == TweenUpdateMode.Frame && tween.HeldFrame == frame))
                {
                    continue;
                }

                tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _depth--;
        }

        Compact();
    }

    /// <summary>Forgets stopped tweens and those taken into sequences, once no pass is walking the list.</summary>
    private void Compact()
    {
        if (_hasRemovals && _depth == 0)
        {
            _hasRemovals = false;
            _tweens.RemoveAll(static tween => !IsRunnable(tween));
        }
    }
}
