namespace Railsling.Platform.Audio;

/// <summary>Every sound request of a session, in the order asked, and how long the session ran.</summary>
public sealed class SoundRecording
{
    // Room for a long level's requests up front, so that recording does not grow the list during play.
    private const int ReservedEvents = 4096;

    private readonly List<SoundEvent> _events = new(ReservedEvents);

    /// <summary>The requests, in the order asked (and so in time order).</summary>
    public IReadOnlyList<SoundEvent> Events => _events;

    /// <summary>The unscaled time of the session's last frame, in seconds.</summary>
    public double Seconds { get; private set; }

    /// <summary>The requests for one effect, in order.</summary>
    public IEnumerable<SoundEvent> Of(string effect) => _events.Where(e => e.Effect == effect);

    internal void Add(in SoundEvent request) => _events.Add(request);

    internal void ReachTime(double seconds) => Seconds = Math.Max(Seconds, seconds);
}
