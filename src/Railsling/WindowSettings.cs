using Railsling.Platform.Desktop;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The window's size, position and fullscreen as a person left them, kept in the preference store beside the game's
/// own values. A stored value that cannot be used (of another kind, or out of range) is left at its default with one
/// warning naming it; nothing stored is changed by reading.
/// </summary>
internal static class WindowSettings
{
    /// <summary>The preference keys, all whole numbers; fullscreen is 1 or 0.</summary>
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", XKey = "WindowX", YKey = "WindowY", FullscreenKey = "WindowFullscreen";

    /// <summary>How far from the desktop's origin a stored position may lie, in desktop pixels, before it is taken for damage.</summary>
    private const int MaxOffset = 1 << 20;

    /// <summary>The stored placement, with defaults for what is absent or cannot be used.</summary>
    public static WindowPlacement Load(IPreferenceStore store, ILog log)
    {
        var damaged = new List<string>();
        WindowPlacement defaults = WindowPlacement.Default;
        int? width = Read(store, WidthKey, WindowPlacement.MinSide, WindowPlacement.MaxSide, damaged);
        int? height = Read(store, HeightKey, WindowPlacement.MinSide, WindowPlacement.MaxSide, damaged);
        int? x = Read(store, XKey, -MaxOffset, MaxOffset, damaged);
        int? y = Read(store, YKey, -MaxOffset, MaxOffset, damaged);
        int? fullscreen = Read(store, FullscreenKey, 0, 1, damaged);
        if (damaged.Count > 0)
        {
            log.Warning($"The stored window {(damaged.Count == 1 ? "setting" : "settings")} {string.Join(", ", damaged)} cannot be used; the window opens as if {(damaged.Count == 1 ? "it was" : "they were")} not there.");
        }

        bool sized = width is not null && height is not null;
        bool placed = x is not null && y is not null;
        return new WindowPlacement(
            sized ? width!.Value : defaults.Width,
            sized ? height!.Value : defaults.Height,
            placed ? x : null,
            placed ? y : null,
            fullscreen == 1);
    }

    /// <summary>Stores a placement for the next start (written with the store's next flush).</summary>
    public static void Save(IPreferenceStore store, WindowPlacement placement)
    {
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
        if (placement is { X: { } x, Y: { } y })
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
        }
        else
        {
            store.DeleteKey(XKey);
            store.DeleteKey(YKey);
        }

        store.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }

    /// <summary>The whole number under a key within a range; none when absent, or when unusable (then the key is listed as damaged).</summary>
    private static int? Read(IPreferenceStore store, string key, int minimum, int maximum, List<string> damaged)
    {
        if (!store.HasKey(key))
        {
            return null;
        }

        // A key of another kind reads as whatever default is asked for.
        int value = store.GetInt(key, 0);
        if (value != store.GetInt(key, 1) || value < minimum || value > maximum)
        {
            damaged.Add(key);
            return null;
        }

        return value;
    }
}
