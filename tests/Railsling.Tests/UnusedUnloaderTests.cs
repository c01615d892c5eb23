using Railsling.Platform.Desktop;

namespace Railsling.Tests;

public sealed class UnusedUnloaderTests
{
    private readonly List<string> _unloaded = new();

    [Fact]
    public void What_is_not_drawn_for_ten_seconds_is_unloaded_at_the_next_sweep_which_says_so_and_what_is_drawn_stays()
    {
        var cache = new UnusedUnloader<string, string>(_unloaded.Add);
        cache.Keep("drawn", "drawn texture");
        cache.Keep("left", "left texture");

        for (int frame = 1; frame <= 720; frame++)
        {
            Assert.True(cache.TryUse("drawn", out string? texture));
            Assert.Equal("drawn texture", texture);
            Assert.Equal(frame == 720, cache.EndFrame());
            Assert.Equal(frame < 720 ? [] : ["left texture"], _unloaded);
        }

        Assert.False(cache.TryUse("left", out _));
        cache.Dispose();
        Assert.Equal(["left texture", "drawn texture"], _unloaded);
    }

    [Fact]
    public void Keeping_a_new_resource_for_a_key_unloads_the_one_it_replaces()
    {
        var cache = new UnusedUnloader<string, string>(_unloaded.Add);
        cache.Keep("mesh", "version 1");
        cache.Keep("mesh", "version 2");

        Assert.Equal(["version 1"], _unloaded);
        Assert.True(cache.TryUse("mesh", out string? now));
        Assert.Equal("version 2", now);
    }
}
