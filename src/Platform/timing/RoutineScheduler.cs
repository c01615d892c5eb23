using System.Collections;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Timing;

/// <summary>Resumes the routines of one scene: frame and time waits after the per-frame steps, end-of-frame waits at the end.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(Engine engine) => _engine = engine;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routine.Advance(_engine.Time);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (Routine routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes routines whose next-frame, seconds or routine wait is over.</summary>
    public void RunFrameWaits() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(endOfFrame: true);

    public void Clear() => _routines.Clear();

    private void Run(bool endOfFrame)
    {
        EngineTime time = _engine.Time;
        // Routines started during the pass ran their first step already and wait for a later pass.
        int count = _routines.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            Routine routine = _routines[i];
            if (!routine.IsRunning)
            {
                anyFinished = true;
                continue;
            }

            bool due = endOfFrame ? routine.Wait == RoutineWait.EndOfFrame : routine.IsDueInFrame(time);
            if (!due)
            {
                continue;
            }

            if (!CallbackGuard.Run(_engine, routine.Owner, (Routine: routine, Time: time), static step => step.Routine.Advance(step.Time)))
            {
                routine.Stop();
            }

            anyFinished |= !routine.IsRunning;
        }

        if (anyFinished)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
        }
    }
}
