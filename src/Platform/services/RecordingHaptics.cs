namespace Railsling.Platform.Services;

/// <summary>
/// Haptics for machines without an actuator (the desktop) and for tests: records every request and writes a
/// debug line for each one that plays.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticEvent> _events = new();
    private readonly ILog? _log;

    /// <summary>Creates the service, optionally logging each played haptic at debug level.</summary>
    public RecordingHaptics(ILog? log = null) => _log = log;

    /// <inheritdoc />
    public bool IsEnabled { get; set; } = true;

    /// <summary>Every request, in order.</summary>
    public IReadOnlyList<HapticEvent> Events => _events;

    /// <summary>The requests that played (made while the switch was on).</summary>
    public IEnumerable<HapticEvent> Played => _events.Where(e => e.Played);

    /// <inheritdoc />
    public void Impact(HapticImpact impact)
    {
        _events.Add(new HapticEvent(impact, 0f, 0f, IsEnabled));
        if (IsEnabled)
        {
            _log?.Debug($"Haptic impact: {impact}");
        }
    }

    /// <inheritdoc />
    public void Transient(float intensity, float sharpness)
    {
        _events.Add(new HapticEvent(null, intensity, sharpness, IsEnabled));
        if (IsEnabled)
        {
            _log?.Debug($"Haptic transient: intensity {intensity}, sharpness {sharpness}");
        }
    }
}
