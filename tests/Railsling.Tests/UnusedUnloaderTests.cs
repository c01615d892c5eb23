/*
 * Follows resources through a cache that unloads them by calling back, here into a list that keeps
 * the order of unloading. Keep stores a resource, TryUse marks it as used in the current frame,
 * and EndFrame closes the frame and tells whether anything was unloaded.
 */
using Railsling.Platform.Desktop;

namespace Railsling.Tests;

public sealed class UnusedUnloaderTests
{
    private readonly List<string> _unloaded = new();

    [Theory]
    [InlineData(600, 720)]   // the default, ten seconds
    [InlineData(120, 240)]   // fonts, two seconds
    public void What_is_not_drawn_for_a_while_is_unloaded_at_the_next_sweep_which_says_so_and_what_is_drawn_stays(int unusedFrames, int unloadedAt)
    {
        var cache = new UnusedUnloader<string, string>(_unloaded.Add, unusedFrames);
        cache.Keep("drawn", "drawn texture");
        cache.Keep("left", "left texture");

        // In both cases the unused entry goes 120 frames after its limit, at 720 for 600 and at
        // 240 for 120, and in no earlier frame.
        for (int frame = 1; frame <= unloadedAt; frame++)
        {
            Assert.True(cache.TryUse("drawn", out string? texture));
            Assert.Equal("drawn texture", texture);
            Assert.Equal(frame == unloadedAt, cache.EndFrame());
            Assert.Equal(frame < unloadedAt ? [] : ["left texture"], _unloaded);
        }

        // Asked only after the loop, since asking inside it would count as a use and keep the
        // entry loaded.
        Assert.False(cache.TryUse("left", out _));
        // Disposing unloads what is still held, which adds the drawn texture after the left one.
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
