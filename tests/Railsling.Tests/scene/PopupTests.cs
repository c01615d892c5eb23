/*
 * Plays level 1 of the real scene to either end and checks the popup that follows, then presses
 * its button. CompleteLevel clears the track and rides to the finish for the two level-up tests;
 * the crash test puts an obstacle in front of the cart instead. Next carries on in the same scene
 * object, while Replay loads a new one, so the tests compare scene references to tell them apart.
 */
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;

namespace Railsling.Tests.GameScene;

/// <summary>The level-up and game-over popups of the real scene: what opens them, what they show, what their buttons do.</summary>
public sealed class PopupTests
{
    /// <summary>
    /// The caption shown may be any of these, so a caption added to the game must be added here
    /// too.
    /// </summary>
    private static readonly string[] _captions = ["Awesome!", "Great!", "Perfect!", "Amazing!", "Well done!", "Fantastic!"];

    private readonly RealGame _game = new();

    private ParticleEffect[] Confetti => _game.Object("Camera/Confetti").GetComponentsInChildren<ParticleEffect>().ToArray();

    /// <summary>Plays level 1 with its obstacles switched off until the cart crosses the finish.</summary>
    private void CompleteLevel()
    {
        _game.StartLevel();
        // StartLevel leaves the pointer pressed, so it is let go before the ride.
        _game.World.Input.Release();
        _game.ClearTrack();
        Assert.True(_game.World.StepUntil(() => _game.Object("Canvas/LevelUp").ActiveSelf, 60 * 120), "the cart never reached the finish");
    }

    [Fact]
    public void Reaching_the_finish_opens_the_level_up_popup_with_a_pulsing_caption_and_confetti()
    {
        CompleteLevel();
        TextLabel caption = _game.Find<TextLabel>("Canvas/LevelUp/Caption");

        Assert.True(caption.Enabled);
        Assert.Contains(caption.text, _captions);
        Assert.All(Confetti, effect => Assert.True(effect.IsEmitting));
        // The pulse and the particles need some frames to show; at the moment the popup opens only
        // the emitting flag is checked.
        _game.World.Step(15);
        Assert.True(caption.Transform.LocalScale.x > 1.1f, $"the caption should pulse, its scale is {caption.Transform.LocalScale.x}");
        Assert.All(Confetti, effect => Assert.True(effect.ParticleCount > 0));
        // The stored index is zero-based and already points at level 2 here, before Next is
        // pressed.
        Assert.Equal(1, _game.World.Services.Preferences.GetInt(LevelManager.CurrentLevelKey));
        Assert.Empty(_game.World.Errors);
    }

    [Fact]
    public void Next_plays_the_following_level_in_the_same_scene_and_puts_the_celebration_away()
    {
        CompleteLevel();
        Scene scene = _game.Scene;

        _game.Tap("Canvas/LevelUp/Next");

        Assert.False(_game.Object("Canvas/LevelUp").ActiveSelf);
        Assert.True(_game.Object("Canvas/Tutorial").ActiveSelf);
        Assert.False(_game.Find<TextLabel>("Canvas/LevelUp/Caption").Enabled);
        Assert.All(Confetti, effect => Assert.False(effect.IsEmitting));
        Assert.Equal(1, _game.LevelManager.CurrentLevelIndex);
        // The finished level's copy must be gone, leaving only the new one in the container.
        Assert.Single(_game.LevelContainer.Children);
        _game.World.Step();
        // Until the first touch the HUD still shows the finished level, with a full bar.
        Assert.Equal("Lv. 1", _game.Find<TextLabel>("Canvas/HUD/Level").text);
        Assert.Equal(1f, _game.Find<Railsling.Platform.UI.Slider>("Canvas/HUD/Progress").Value);

        // Frame 30 is long past, so StartLevel runs no start-up frames and presses at once.
        _game.StartLevel();
        Assert.Same(scene, _game.Scene);
        Assert.Equal("Lv. 2", _game.Find<TextLabel>("Canvas/HUD/Level").text);
        Assert.Empty(_game.World.Errors);
    }

    [Fact]
    public void A_crash_tumbles_the_cart_shows_game_over_five_seconds_later_and_replay_reloads_the_scene()
    {
        _game.StartLevel();
        _game.World.Input.Release();
        Transform cart = _game.Find<Transform>("Minecart");
        // Four units ahead is near enough for the cart to hit the obstacle within the 120 frames
        // allowed below.
        PlaceObstacle(cart.Position + cart.Forward * 4f);
        Rigidbody body = _game.Find<Rigidbody>("Minecart");
        Transform bandAnchor = _game.Find<Transform>("Slingshot/Frame/Left Tip");
        Vec3 anchorRest = bandAnchor.LocalPosition;
        // The cart's body is kinematic while it rides and stops being so when it breaks, which
        // marks the moment of the crash.
        Assert.True(_game.World.StepUntil(() => !body.IsKinematic, 120), "the cart did not break on the obstacle");
        long crashed = _game.Frame;
        _game.World.Step();
        Assert.True(body.Velocity.y > 5f, $"the broken cart should be thrown up, its velocity is {body.Velocity}");
        // The slingshot must stay a child of the cart and tumble with it.
        Assert.Same(cart, _game.Find<Transform>("Minecart/Slingshot").Parent);
        for (int i = 0; i < 60; i++)
        {
            _game.World.Step();
            // The local position is compared, so the tumbling of the parents does not count, only
            // a shift of the anchor against its own parent.
            Assert.True(Vec3.Distance(anchorRest, bandAnchor.LocalPosition) < 0.01f, $"the band's anchor came loose from the tumbling slingshot: {bandAnchor.LocalPosition}");
        }

        Assert.True(_game.World.StepUntil(() => _game.Object("Canvas/GameOver").ActiveSelf, 400));
        // Five seconds at 60 frames a second are 300 frames, with two frames of leeway either way.
        Assert.InRange(_game.Frame - crashed, 298, 302);
        Scene before = _game.Scene;

        _game.Tap("Canvas/GameOver/Replay");

        Assert.NotSame(before, _game.Scene);
        Assert.True(_game.Object("Canvas/Tutorial").ActiveSelf);
        Assert.False(_game.Object("Canvas/GameOver").ActiveSelf);
        // A lost level does not advance the index, so level 1 is loaded again.
        Assert.Equal(0, _game.LevelManager.CurrentLevelIndex);
        Assert.True(_game.Find<Rigidbody>("Minecart").IsKinematic);
        _game.StartLevel();
        Assert.Empty(_game.World.Errors);
    }

    private void PlaceObstacle(Vec3 at)
    {
        // The obstacle is a child of the level and carries the tag and layer of obstacles before
        // its collider and body are added.
        GameObject obstacle = _game.Scene.CreateObject("Obstacle", _game.Level.Transform);
        obstacle.Tag = ObstacleController.ObstacleTag;
        obstacle.Layer = _game.World.Engine.PhysicsSettings.NameToLayer("Obstacle");
        obstacle.Transform.Position = at + new Vec3(0f, 0.5f, 0f);
        obstacle.AddComponent<BoxCollider>();
        obstacle.AddComponent<Rigidbody>();
    }
}
