/*
 * Runs the demonstration scene headless and checks that it fills the render registry and that its
 * widgets act on the scene. Objects are found by their path in the scene, so renaming or moving
 * one there breaks these tests.
 */
using Railsling.Demo;
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;

namespace Railsling.Tests;

public sealed class DemoSceneTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither test sees the other's
    /// world.
    /// </summary>
    private readonly TestWorld _world = new(DemoScene.Source.Build);

    [Fact]
    public void The_demonstration_runs_without_errors_and_has_everything_it_shows()
    {
        _world.Step(120);

        Assert.Empty(_world.Errors);
        RenderRegistry registry = _world.Scene.Rendering;
        Assert.Equal("Main Camera", registry.MainCamera?.Name);
        Assert.NotNull(registry.Sun);
        Assert.NotEmpty(registry.Sprites);
        Assert.NotEmpty(registry.Lines);
        Assert.NotEmpty(registry.WorldLabels);
        Assert.Contains(registry.ParticleEffects, effect => effect.ParticleCount > 0);
        Assert.Contains(_world.Scene.Interface.Elements, element => element.Graphic is TextLabel { text: "RAILSLING" });
    }

    [Fact]
    public void Its_widgets_call_the_demonstration_through_their_bindings()
    {
        _world.Step(30);
        ParticleEffect burst = Find<ParticleEffect>("Cart/Burst");
        ParticleEffect sparks = Find<ParticleEffect>("Cart/Sparks");

        int before = burst.ParticleCount;
        Tap("Canvas/Panel/Burst Button");
        // The slack of 5 lets the count drop a little during the two frames Tap runs: from 0 with
        // a burst of 30, 25 would pass.
        Assert.True(burst.ParticleCount >= before + burst.burstCount - 5, $"{before} -> {burst.ParticleCount}");

        Tap("Canvas/Panel/Sparks Toggle");
        Assert.False(sparks.IsEmitting);

        Rect slider = Find<UIRect>("Canvas/Panel/Spin Slider").ScreenRect;
        // One pixel inside the right end keeps the tap on the slider, close enough to the maximum
        // for the label to round to 4.0.
        _world.Input.Tap(new Vec2(slider.XMax - 1f, slider.Center.y));
        _world.Step(2);
        Assert.Equal("Spin ×4.0", Find<TextLabel>("Canvas/Panel/Speed").text);
        Assert.Empty(_world.Errors);
    }

    private void Tap(string path)
    {
        _world.Input.Tap(Find<UIRect>(path).ScreenRect.Center);
        _world.Step(2);
    }

    private T Find<T>(string path) where T : class => _world.Scene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");
}
