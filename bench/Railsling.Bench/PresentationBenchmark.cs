/*
 * Fills one scene with meshes, sprites, lines, particle effects and an interface, then times a
 * whole frame and, separately, the collecting of transparent draws and the refresh of the
 * interface. Setup loads the scene, looks up its camera, presses the pointer and runs 120 frames,
 * so the benchmarks start with particles in the air and the pointer down. All three work on that
 * one engine, and the two walks look at the scene as the latest frame left it.
 */
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.UI;

namespace Railsling.Bench;

/// <summary>
/// The presentation data's share of a frame in a busy scene (200 meshes, 100 sprites, 20 lines, 8 particle effects
/// emitting 200 a second each, an interface of 60 elements with the pointer held on a slider): a whole headless
/// frame with its pointer step and particle simulation, and the two walks the renderer makes before it draws.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmark
{
    /// <summary>
    /// Kept between calls, so that the benchmark itself does not create a new list for each
    /// measurement.
    /// </summary>
    private readonly List<TransparentDraw> _draws = new();
    private Engine _engine = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        var input = new ScriptedInputSource();
        _engine.Input.Source = input;
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", Build)]);
        _engine.Scenes.LoadSceneNow(0);
        // The camera is created by Build, so it can be looked up only after the scene has loaded.
        _camera = _engine.ActiveScene.Rendering.MainCamera!;
        // The pointer is never released, so the measured frames all run with it held down.
        input.Press(new Vec2(270f, 100f));
        // Two seconds of game time, in which an effect at 200 particles a second emits about 400.
        for (int i = 0; i < 120; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 60f);

    [Benchmark]
    public int CollectTransparent()
    {
        _engine.ActiveScene.Rendering.CollectTransparent(_camera, _draws);
        return _draws.Count;
    }

    [Benchmark]
    public int InterfaceLayout()
    {
        _engine.ActiveScene.Interface.Refresh();
        return _engine.ActiveScene.Interface.Elements.Count;
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vec3(0f, 5f, -10f);
        Mesh box = ProceduralMeshes.Get("box");
        for (int i = 0; i < 200; i++)
        {
            // Twenty columns one unit apart and ten rows two units apart. The row relies on
            // integer division: mesh 57 stands at x 7, z 4, because 57 / 20 is 2.
            MeshRenderer mesh = scene.CreateObject("Mesh").AddComponent<MeshRenderer>();
            mesh.mesh = box;
            mesh.Transform.Position = new Vec3(i % 20 - 10f, 0f, i / 20 * 2f);
        }

        for (int i = 0; i < 100; i++)
        {
            SpriteRenderer sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.faceCamera = true;
            // Ten by ten, again by integer division: sprite 57 stands at (7, 2, 5).
            sprite.Transform.Position = new Vec3(i % 10, 2f, i / 10);
        }

        for (int i = 0; i < 20; i++)
        {
            scene.CreateObject("Line").AddComponent<LineRenderer>().SetPositions([Vec3.Zero, Vec3.Up, new Vec3(1f, 2f, 3f)]);
        }

        for (int i = 0; i < 8; i++)
        {
            ParticleEffect effect = scene.CreateObject("Effect").AddComponent<ParticleEffect>();
            effect.looping = true;
            effect.playOnStart = true;
            effect.rate = 200f;
            effect.gravityFactor = 1f;
        }

        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 20; i++)
        {
            GameObject panel = scene.CreateObject("Panel", canvas.Transform);
            // Panels are 80 high and placed 90 apart, which leaves a gap of 10 between neighbours.
            // Each round adds a panel, a label and a button, which gives the 60 elements besides
            // the slider.
            UIRect.Add(panel, Anchor.Top, new Vec2(0f, -i * 90f), new Vec2(1000f, 80f));
            panel.AddComponent<Image>();
            GameObject label = scene.CreateObject("Label", panel.Transform);
            UIRect.Add(label, Anchor.Stretch, Vec2.Zero, Vec2.Zero);
            label.AddComponent<TextLabel>().text = "Label";
            GameObject button = scene.CreateObject("Button", panel.Transform);
            UIRect.Add(button, Anchor.Right, Vec2.Zero, new Vec2(200f, 60f));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }

        GameObject slider = scene.CreateObject("Slider", canvas.Transform);
        UIRect.Add(slider, Anchor.Bottom, new Vec2(0f, 100f), new Vec2(900f, 80f));
        slider.AddComponent<Image>();
        slider.AddComponent<Slider>();
    }
}
