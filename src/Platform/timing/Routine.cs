using System.Collections;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Timing;

/// <summary>
/// A piece of work run in steps by the frame scheduler. A step ends by yielding null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, another iterator (run to its end first)
/// or another <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _steps = new();

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _steps.Push(steps);
    }

    /// <summary>The component that started the routine; the routine stops when it is destroyed.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning => !_stopped && _steps.Count > 0 && !Owner.IsDestroyed;

    internal RoutineWait Wait { get; private set; }

    internal long WaitFrame { get; private set; }

    internal double WaitUntil { get; private set; }

    internal Routine? WaitFor { get; private set; }

    private bool _stopped;

    /// <summary>Stops the routine; it will not run another step.</summary>
    public void Stop() => _stopped = true;

    /// <summary>Runs steps until the routine yields a wait or finishes.</summary>
    internal void Advance(EngineTime time)
    {
        while (IsRunning)
        {
            IEnumerator current = _steps.Peek();
            if (!current.MoveNext())
            {
                _steps.Pop();
                continue;
            }

            switch (current.Current)
            {
                case null:
                    SetWait(RoutineWait.NextFrame, time);
                    return;
                case WaitForSeconds seconds:
                    SetWait(RoutineWait.Seconds, time);
                    WaitUntil = time.GameTimeExact + seconds.Seconds;
                    return;
                case WaitForEndOfFrame:
                    SetWait(RoutineWait.EndOfFrame, time);
                    return;
                case IEnumerator nested:
                    _steps.Push(nested);
                    continue;
                case Routine other:
                    SetWait(RoutineWait.Routine, time);
                    WaitFor = other;
                    return;
                default:
                    SetWait(RoutineWait.NextFrame, time);
                    return;
            }
        }
    }

    /// <summary>Whether the wait is over in the routine phase of the current frame.</summary>
    internal bool IsDueInFrame(EngineTime time) => Wait switch
    {
        RoutineWait.NextFrame => time.FrameCount > WaitFrame,
        RoutineWait.Seconds => time.GameTimeExact >= WaitUntil,
        RoutineWait.Routine => WaitFor is null || !WaitFor.IsRunning,
        _ => false,
    };

    private void SetWait(RoutineWait wait, EngineTime time)
    {
        Wait = wait;
        WaitFrame = time.FrameCount;
        WaitFor = null;
    }
}
