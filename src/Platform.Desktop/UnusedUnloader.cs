using System.Diagnostics.CodeAnalysis;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Resources on the graphics card by what they were made from, each marked with the frame it was last drawn in.
/// Every 120 frames those not drawn for a while (by default 600 frames, ten seconds at 60 frames a second) are
/// unloaded, so a scene that moved on does not keep what it no longer shows.
/// </summary>
internal sealed class UnusedUnloader<TKey, TValue> : IDisposable
    where TKey : notnull
{
    private const int SweepFrames = 120;

    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly List<TKey> _stale = new();
    private readonly Action<TValue> _unload;
    private readonly int _unusedFrames;
    private long _frame;

    /// <param name="unload">Frees one resource.</param>
    /// <param name="unusedFrames">Frames without use after which a resource is unloaded at the next sweep.</param>
    public UnusedUnloader(Action<TValue> unload, int unusedFrames = 600)
    {
        _unload = unload;
        _unusedFrames = unusedFrames;
    }

    /// <summary>The resource kept for a key, marked as drawn in this frame; false when there is none.</summary>
    public bool TryUse(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (_entries.TryGetValue(key, out Entry? entry))
        {
            entry.LastUsed = _frame;
            value = entry.Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Keeps a resource for a key, marked as drawn in this frame; the one it replaces is unloaded.</summary>
    public void Keep(TKey key, TValue value)
    {
        if (_entries.TryGetValue(key, out Entry? old))
        {
            _unload(old.Value);
        }

        _entries[key] = new Entry(value) { LastUsed = _frame };
    }

    /// <summary>Ends a frame: now and then unloads what has not been drawn for a while; true when it unloaded something.</summary>
    public bool EndFrame()
    {
        _frame++;
        if (_frame % SweepFrames != 0)
        {
            return false;
        }

        foreach ((TKey key, Entry entry) in _entries)
        {
            if (_frame - entry.LastUsed > _unusedFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (TKey key in _stale)
        {
            _unload(_entries[key].Value);
            _entries.Remove(key);
        }

        bool unloaded = _stale.Count > 0;
        _stale.Clear();
        return unloaded;
    }

    /// <summary>Unloads everything.</summary>
    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            _unload(entry.Value);
        }

        _entries.Clear();
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
