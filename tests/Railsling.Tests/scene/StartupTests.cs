/*
 * Checks the state of the real scene in its first frames: what is shown, which level is loaded,
 * when input starts to count, and what the haptics toggle stores. Tests step a RealGame by exact
 * frame counts, since input comes on by frame 30 and a held pointer can start the level only after
 * that. Level indices are zero-based in the code and the preferences, while the HUD shows them
 * plus one.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Services;
using Railsling.Platform.Splines;

namespace Railsling.Tests.GameScene;

public sealed class StartupTests
{
    private readonly RealGame _game = new();

    [Fact]
    public void The_scene_starts_on_the_tutorial_with_level_one_loaded_and_a_full_bag()
    {
        _game.World.Step(30);

        Assert.Empty(_game.World.Errors);
        Assert.True(_game.Object("Canvas/Tutorial").ActiveSelf);
        Assert.False(_game.Object("Canvas/LevelUp").ActiveSelf);
        Assert.False(_game.Object("Canvas/GameOver").ActiveSelf);
        Assert.Equal("", _game.Find<TextLabel>("Canvas/HUD/Level").text);

        Assert.Equal(0, _game.LevelManager.CurrentLevelIndex);
        GameObject level = Assert.Single(_game.LevelContainer.Children).GameObject;
        LevelEnvironment first = _game.Find<LevelDataProvider>("LevelManager").GetLevelData(0).levelTemplate!.Load();
        Assert.Equal(first.GameObject.Name, level.Name);
        // The cart follows the track of the loaded template itself, not one belonging to the copy
        // in the container.
        Assert.Same(first.Track, _game.Find<SplineFollower>("Minecart").Spline);

        Assert.Equal("10", _game.Find<TextLabel>("MiniCart/Model/Bag/Amount").text);
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(_game.Object($"MiniCart/Model/Bag/Slot{i}").ActiveSelf));
        Assert.Equal(10, BulletManager.Instance!.BulletCount);
    }

    [Fact]
    public void Input_is_on_by_frame_30_and_a_finger_held_from_the_start_begins_the_level_on_frame_31()
    {
        // The press comes before the first frame and is never released, so the level must start
        // from a finger already down, without a new touch.
        _game.World.Input.Press(_game.ScreenCentre);
        _game.World.Step(30);
        Assert.True(_game.Input.IsInputEnabled);
        Assert.False(_game.GameManager.IsGameStarted);

        _game.World.Step();

        Assert.Equal(31, _game.Frame);
        Assert.True(_game.GameManager.IsGameStarted);
        Assert.False(_game.Object("Canvas/Tutorial").ActiveSelf);
        Assert.Equal("Lv. 1", _game.Find<TextLabel>("Canvas/HUD/Level").text);
        Assert.Empty(_game.World.Errors);
    }

    [Fact]
    public void A_stored_level_is_loaded_and_its_number_shows_from_the_first_touch()
    {
        EngineServices services = EngineServices.ForTests();
        // The preference is set before the game is built, which is why this test makes its own
        // game instead of using the field. Stored index 3 shows as Lv. 4.
        services.Preferences.SetInt(LevelManager.CurrentLevelKey, 3);
        var game = new RealGame(services: services);

        game.World.Step();
        Assert.Equal(3, game.LevelManager.CurrentLevelIndex);
        Assert.True(game.Object("Canvas/Tutorial").ActiveSelf);

        game.StartLevel();
        Assert.Equal("Lv. 4", game.Find<TextLabel>("Canvas/HUD/Level").text);
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void Only_the_level_in_play_is_read_from_its_file_and_held()
    {
        _game.World.Step();
        LevelDataProvider provider = _game.Find<LevelDataProvider>("LevelManager");
        // Asking for a record must not load its level, or this check would itself turn the flags
        // true.
        bool[] Loaded() => Enumerable.Range(0, 12).Select(i => provider.GetLevelData(i).levelTemplate!.IsLoaded).ToArray();

        Assert.Equal([true, .. Enumerable.Repeat(false, 11)], Loaded());

        _game.LevelManager.LoadNextLevel();
        _game.World.Step();

        // Moving on must also let go of level 1, so that one level is held at a time.
        Assert.Equal([false, true, .. Enumerable.Repeat(false, 10)], Loaded());
        Assert.Empty(_game.World.Errors);
    }

    [Fact]
    public void The_world_is_lit_seen_by_the_main_camera_and_the_ground_takes_a_colour_from_its_list()
    {
        _game.World.Step();

        Assert.Same(_game.Find<Camera>("Camera/Lens"), Camera.Main);
        Assert.NotNull(_game.Scene.Rendering.Sun);
        Material ground = _game.Find<MeshRenderer>("Ground").sharedMaterial!;
        // The ground may take any of these six colours, so the test checks membership, not one
        // value.
        Assert.Contains(ground.colour, new[] { "#8bd45e", "#a3d86a", "#7cc88f", "#c9d96b", "#e3c77b", "#9fcf7a" }.Select(Hex));
    }

    [Fact]
    public void The_haptics_toggle_switches_its_icons_and_the_stored_setting()
    {
        _game.World.Step(2);
        Assert.True(_game.Object("Canvas/Haptics/On").ActiveSelf);

        _game.Tap("Canvas/Haptics");

        Assert.False(_game.Object("Canvas/Haptics/On").ActiveSelf);
        Assert.True(_game.Object("Canvas/Haptics/Off").ActiveSelf);
        // The fallback is 1, so reading 0 proves that the setting was really stored.
        Assert.Equal(0, _game.World.Services.Preferences.GetInt(VibrationManager.IsVibrationOn, 1));
        Assert.False(_game.World.Services.Haptics.IsEnabled);
    }

    /// <summary>
    /// A mistyped colour throws instead of quietly becoming a default one.
    /// </summary>
    private static Rgba Hex(string text) => Rgba.TryParseHex(text, out Rgba colour) ? colour : throw new FormatException(text);
}
