/*
 * Builds a scene of linear and radial progress bars and times a frame while they fill, and a frame
 * right after all of them get a new value. The scene builder collects the bars in a list as it
 * creates them, and setup and the second benchmark go through that list to set values. Private
 * designer fields are filled in by name through reflection.
 */
using BenchmarkDotNet.Attributes;
using KelvoGames;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.UI;

namespace Railsling.Bench;

/// <summary>
/// 100 linear two-layer bars and 100 radial bars: a frame while every bar fills (the fills are slow, so they run
/// throughout), and a frame in which every bar is given a new value.
/// </summary>
[MemoryDiagnoser]
public class ProgressBarBenchmark
{
    private const int Bars = 100;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Filled by Build while the scene loads, so it is empty until LoadSceneNow has run.
    /// </summary>
    private readonly List<AbstractProgressBar> _bars = new();
    private Engine _engine = null!;
    private bool _high;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", Build)]);
        _engine.Scenes.LoadSceneNow(0);
        foreach (AbstractProgressBar bar in _bars)
        {
            // Starts the fills that the frame benchmark needs; the very low fill speeds set in
            // Build keep them from finishing.
            bar.SetValue(1f);
        }

        for (int i = 0; i < 60; i++)
        {
            _engine.RunFrame(FrameTime);
        }
    }

    [Benchmark]
    public void FrameWhileFilling() => _engine.RunFrame(FrameTime);

    [Benchmark]
    public void NewValueForEveryBar()
    {
        // Switches between 0.9 and 0.1, so that each call asks for a value different from the last
        // one.
        _high = !_high;
        foreach (AbstractProgressBar bar in _bars)
        {
            bar.SetValue(_high ? 0.9f : 0.1f);
        }

        _engine.RunFrame(FrameTime);
    }

    private void Build(Scene scene)
    {
        // One material is shared by the radial bars instead of one being made for each.
        var ring = new Material("ring", ShaderNames.Arc, Rgba.White);
        for (int i = 0; i < Bars; i++)
        {
            GameObject linear = scene.CreateObject("Linear" + i);
            Slider back = scene.CreateObject("Back", linear.Transform).AddComponent<Slider>();
            Slider front = scene.CreateObject("Front", linear.Transform).AddComponent<Slider>();
            _bars.Add(Configure(linear.AddComponent<InGameLinearAbstractProgressBar>(), ("_backSlider", back), ("_frontSlider", front), ("_fillSpeed", 1e-6f)));

            GameObject radial = scene.CreateObject("Radial" + i);
            SpriteRenderer sprite = radial.AddComponent<SpriteRenderer>();
            sprite.sharedMaterial = ring;
            _bars.Add(Configure(radial.AddComponent<InGameRadialAbstractProgressBar>(), ("_progressBar", sprite), ("_fillSpeed", 1e-4f)));
        }
    }

    private static T Configure<T>(T component, params (string Field, object Value)[] fields) where T : Component
    {
        foreach ((string field, object value) in fields)
        {
            // Single throws when no field, or more than one, has the name, so a renamed field
            // stops the setup instead of leaving a bar half configured.
            SerializedFields.Of(typeof(T)).Single(f => f.Name == field).SetValue(component, value);
        }

        return component;
    }
}
