/*
 * Checks a window's placement on its way through the preference store and onto the monitors. Save
 * and Load share one store and one log per test, so a test can damage a stored value between them
 * and read the warnings afterwards. OntoMonitors needs neither: it takes a placement, the monitor
 * areas and a display scale, and returns the placement to open with.
 */
using Railsling.Platform.Desktop;
using Railsling.Platform.Services;

namespace Railsling.Tests;

public sealed class WindowSettingsTests
{
    /// <summary>
    /// The two monitors stand side by side with their top edges level: x from 1920 to 3199 belongs
    /// to the second, which is smaller.
    /// </summary>
    private static readonly MonitorArea _primary = new(0, 0, 1920, 1080);
    private static readonly MonitorArea _right = new(1920, 0, 1280, 1024);

    private readonly PreferenceStore _store = new();
    private readonly RecordingLog _log = new();

    [Theory]
    [InlineData(800, 600, 120, 40, false)]
    [InlineData(540, 960, -1500, 20, true)]
    public void A_placement_saved_is_the_placement_loaded(int width, int height, int x, int y, bool fullscreen)
    {
        var placement = new WindowPlacement(width, height, x, y, fullscreen);

        WindowSettings.Save(_store, placement);

        Assert.Equal(placement, WindowSettings.Load(_store, _log));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Without_stored_settings_the_window_opens_at_its_default_size_centred_and_a_position_lost_while_minimised_is_forgotten()
    {
        Assert.Equal(WindowPlacement.Default, WindowSettings.Load(_store, _log));

        WindowSettings.Save(_store, new WindowPlacement(700, 800, 10, 10));
        // A placement without a position must clear the X and Y stored by the save before it; if
        // they stayed, the load would give 10,10 again.
        WindowSettings.Save(_store, new WindowPlacement(700, 800));

        Assert.Equal(new WindowPlacement(700, 800), WindowSettings.Load(_store, _log));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(WindowSettings.WidthKey, "wide", "540x960 at 30,40")]
    [InlineData(WindowSettings.WidthKey, -5, "540x960 at 30,40")]
    [InlineData(WindowSettings.HeightKey, 100_000, "540x960 at 30,40")]
    [InlineData(WindowSettings.XKey, 1.5f, "600x700 centred")]
    [InlineData(WindowSettings.YKey, int.MinValue, "600x700 centred")]
    [InlineData(WindowSettings.FullscreenKey, 7, "600x700 at 30,40")]
    public void A_damaged_value_is_named_in_one_warning_and_only_what_it_holds_falls_back(string key, object damage, string opens)
    {
        // Every stored value differs from its default, full screen included, so a fallback shows
        // up in the result and cannot pass for the stored value.
        WindowSettings.Save(_store, new WindowPlacement(600, 700, 30, 40, Fullscreen: true));
        // The type of the test's value picks the setter, so a key can be damaged in two ways: by a
        // value of the wrong type, such as "wide" for the width, or by an integer outside the
        // accepted range, such as -5.
        switch (damage)
        {
            case string text: _store.SetString(key, text); break;
            case float number: _store.SetFloat(key, number); break;
            default: _store.SetInt(key, (int)damage); break;
        }

        WindowPlacement loaded = WindowSettings.Load(_store, _log);

        // Values fall back in pairs. A bad width or height gives the whole default size of 540x960
        // but keeps 30,40; a bad X or Y drops the whole position but keeps 600x700.
        Assert.Equal(opens, $"{loaded.Width}x{loaded.Height} {(loaded.X is null ? "centred" : $"at {loaded.X},{loaded.Y}")}");
        // Full screen was saved as true, so it is lost only when its own key is the damaged one.
        Assert.Equal(key != WindowSettings.FullscreenKey, loaded.Fullscreen);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Equal($"The stored window setting {key} cannot be used; the window opens as if it was not there.", warning);
        Assert.True(_store.HasKey(key), "reading changes nothing stored");
    }

    [Theory]
    [InlineData(100, 50, 800, 600, 100, 50)]        // well on the primary monitor: stays
    [InlineData(2100, 300, 800, 600, 2100, 300)]    // on the second monitor: stays there
    [InlineData(-740, 10, 800, 600, -740, 10)]      // mostly off the left edge, but 60 pixels of its top edge still show
    [InlineData(5000, 5000, 800, 600, 560, 240)]    // off every monitor: centred on the primary one
    [InlineData(-790, 10, 800, 600, 560, 240)]      // only 10 pixels of its top edge show: out of reach, centred
    [InlineData(300, 1070, 800, 600, 560, 240)]     // its title bar below the bottom edge: centred
    [InlineData(300, -200, 800, 600, 560, 240)]     // its title bar above the top edge: centred
    public void A_stored_position_is_kept_only_where_the_windows_top_edge_shows_on_a_monitor(int x, int y, int width, int height, int placedX, int placedY)
    {
        // With a scale of 1 the centred result is (1920 - 800) / 2 = 560 across and (1080 - 600) /
        // 2 = 240 down.
        WindowPlacement placed = new WindowPlacement(width, height, x, y).OntoMonitors([_primary, _right], 1f);

        Assert.Equal(new WindowPlacement(width, height, placedX, placedY), placed);
    }

    [Fact]
    public void A_window_larger_than_its_monitor_shrinks_to_fit_it_and_a_high_density_display_counts_its_pixels_twice()
    {
        // The position lies on the second monitor, so that one's 1280x1024 is the limit, not the
        // primary monitor's size.
        Assert.Equal(new WindowPlacement(1280, 1024, 1920, 0), new WindowPlacement(3000, 2000, 1920, 0).OntoMonitors([_primary, _right], 1f));
        // Sizes are in window units and positions in pixels. At scale 2 the monitor is 960x540
        // units, so the height of 960 shrinks to 540; the width takes 1080 pixels, which leaves
        // (1920 - 1080) / 2 = 420 on the left.
        Assert.Equal(new WindowPlacement(540, 540, 420, 0, Fullscreen: true), new WindowPlacement(540, 960, Fullscreen: true).OntoMonitors([_primary], 2f));
        // With no monitor known there is nothing to fit to, and the placement comes back
        // unchanged.
        Assert.Equal(new WindowPlacement(540, 960, 9, 9), new WindowPlacement(540, 960, 9, 9).OntoMonitors([], 1f));
    }
}
