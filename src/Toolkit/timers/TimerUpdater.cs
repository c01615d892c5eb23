using KelvoGames.Collections;

namespace KelvoGames;

/// <summary>
/// Advances every started <see cref="KelvoTimer"/> of the scene once per frame, before the other per-frame steps,
/// so that the frame's components see the timers' new state. Removals asked for during a pass take effect at
/// the start of the next one.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class TimerUpdater : Singleton<TimerUpdater>
{
    private readonly List<KelvoTimer> _timers = new(5);
    private readonly List<KelvoTimer> _removeTimerRequests = new(5);

    /// <summary>
    /// Lists the timer for the coming passes. It withdraws a removal still pending for the same timer and never
    /// lists a timer twice, so the last of the register and unregister calls between two passes decides.
    /// </summary>
    public void RegisterTimer(KelvoTimer timer)
    {
        _removeTimerRequests.Remove(timer);
        if (!_timers.Contains(timer))
        {
            _timers.Add(timer);
        }
    }

    /// <summary>Asks for the timer's removal at the start of the next pass; it is still advanced in the current one.</summary>
    public void UnregisterTimer(KelvoTimer timer)
    {
        if (_timers.Contains(timer) && !_removeTimerRequests.Contains(timer))
        {
            _removeTimerRequests.Add(timer);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        HandleRemoveRequests();
        UpdateTimers();
    }

    private void HandleRemoveRequests()
    {
        if (_removeTimerRequests.Count == 0)
        {
            return;
        }

        foreach (KelvoTimer timer in _removeTimerRequests)
        {
            _timers.Remove(timer);
        }

        _removeTimerRequests.Clear();
    }

    // Timers registered by a callback during the pass are first advanced in the next one.
    private void UpdateTimers() => ListUtility.Iterate(_timers, AdvanceTimer);

    private static void AdvanceTimer(KelvoTimer timer) =>
        timer.Update(timer.IsTimeScaleIndependent ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
