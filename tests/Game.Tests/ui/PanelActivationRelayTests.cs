/*
 * Tests how a panel's relay calls lists of operations on another component when the panel is shown
 * or hidden. The fixture builds one scene holding the counter, the panel and the relay, with two
 * operations bound to showing and one to hiding. Each test then switches the panel or the relay,
 * or unloads the scene, and reads the counter's list of calls, where the order of entries is the
 * order of the calls. Failed bindings are looked for in the world's error list, not as exceptions.
 */
namespace Railsling.Game.Tests.UI;

public sealed class PanelActivationRelayTests
{
    /// <summary>A panel saved hidden with a relay bound to a counter's two operations, and the counter elsewhere.</summary>
    private sealed class Fixture
    {
        public Fixture(bool panelActive = false)
        {
            World = new TestWorld(scene =>
            {
                // The counter must be created before the panel, because the unload test depends on
                // it being destroyed first.
                Counter = scene.CreateObject("Counter").AddComponent<CallCounter>();
                Panel = scene.CreateObject("Panel");
                Relay = Panel.AddComponent<PanelActivationRelay>();
                Relay.onShown.Add(new OperationBinding { target = Counter, operation = nameof(CallCounter.Shown) });
                Relay.onShown.Add(new OperationBinding { target = Counter, operation = nameof(CallCounter.AlsoShown) });
                Relay.onHidden.Add(new OperationBinding { target = Counter, operation = nameof(CallCounter.Hidden) });
                Panel.SetActive(panelActive);
            });
        }

        public TestWorld World { get; }

        public CallCounter Counter { get; private set; } = null!;

        public GameObject Panel { get; private set; } = null!;

        public PanelActivationRelay Relay { get; private set; } = null!;
    }

    [Fact]
    public void Showing_and_hiding_the_panel_calls_its_bindings_in_order_each_time()
    {
        var fixture = new Fixture();
        // Building a scene with the panel hidden must not count as hiding it, so the list starts
        // empty.
        Assert.Empty(fixture.Counter.Calls);

        fixture.Panel.SetActive(true);
        fixture.Panel.SetActive(false);
        fixture.Panel.SetActive(true);

        Assert.Equal(["shown", "also shown", "hidden", "shown", "also shown"], fixture.Counter.Calls);
    }

    [Fact]
    public void A_panel_saved_shown_calls_its_shown_bindings_as_the_scene_starts()
    {
        var fixture = new Fixture(panelActive: true);

        Assert.Equal(["shown", "also shown"], fixture.Counter.Calls);
    }

    [Fact]
    public void Switching_the_relay_off_counts_as_hiding_even_while_the_panel_stays()
    {
        var fixture = new Fixture(panelActive: true);

        fixture.Relay.Enabled = false;

        Assert.Equal("hidden", fixture.Counter.Calls[^1]);
    }

    [Fact]
    public void Unloading_the_scene_skips_bindings_whose_component_is_already_gone()
    {
        var fixture = new Fixture(panelActive: true);
        // Drops the two calls made at the start, so whatever the list holds afterwards came from
        // the unload or later.
        fixture.Counter.Calls.Clear();

        // The counter's object comes first among the roots, so it is gone when the panel is disabled by the unload.
        fixture.World.Engine.Scenes.LoadSceneNow(0);

        // A call into the destroyed counter would touch its transform and show up here as an
        // error. The list itself is a plain object and stays readable after the component is gone.
        Assert.Empty(fixture.World.Errors);
        Assert.DoesNotContain("hidden", fixture.Counter.Calls);
    }

    [Fact]
    public void A_binding_that_cannot_be_called_is_logged_as_one_error()
    {
        var fixture = new Fixture();
        // Put at index 0, so the unknown name is met before the two valid bindings. Only the
        // number of errors is checked, not whether the later bindings still run.
        fixture.Relay.onShown.Insert(0, new OperationBinding { target = fixture.Counter, operation = "Missing" });

        fixture.Panel.SetActive(true);

        Assert.Single(fixture.World.Errors);
    }
}

/// <summary>Records which of its operations were called.</summary>
public sealed class CallCounter : Behaviour
{
    public List<string> Calls { get; } = new();

    public void Shown() => Calls.Add("shown");

    public void AlsoShown() => Calls.Add("also shown");

    // Touches its transform, which a destroyed component no longer has.
    public void Hidden() => Calls.Add(Transform.Position == Vec3.Zero ? "hidden" : "hidden elsewhere");
}
