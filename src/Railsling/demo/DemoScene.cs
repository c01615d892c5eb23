using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Demo;

/// <summary>
/// A scene built in code that shows what the engine draws: lit shapes on a ground, a track, a sprite, a line, particle
/// bursts, world text and an interface panel with a button, a slider and a toggle. The program shows it instead of
/// the game with --demo, and the window test checks its screenshot.
/// </summary>
internal static class DemoScene
{
    /// <summary>Where the red box stands: right of the camera's line of sight (+x).</summary>
    public static readonly Vec3 RedBoxPosition = new(2.7f, 0.6f, 2.5f);

    /// <summary>The title's offset from the top edge and its size, in reference pixels.</summary>
    public static readonly Vec2 TitleOffset = new(0f, -28f);

    /// <inheritdoc cref="TitleOffset" />
    public static readonly Vec2 TitleSize = new(1000f, 110f);

    /// <summary>The scene, for a scene list.</summary>
    public static ISceneSource Source { get; } = new CodeSceneSource("Demo", Build);

    private static void Build(Scene scene)
    {
        DemoController controller = scene.CreateObject("Demo").AddComponent<DemoController>();
        DemoWorld.Build(scene, controller);
        DemoInterface.Build(scene, controller);
    }
}
