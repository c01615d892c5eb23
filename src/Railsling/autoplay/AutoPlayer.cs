using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>
/// A player that plays from what is on the screen, through the pointer, as a person does. Each frame it looks at the
/// interface (the tutorial hint, the "Next" and "Replay" buttons), the cart, the obstacles, crates and pickups ahead
/// and the aim arc's dots, and answers with a press, a drag of a few pixels, or a release: it presses to start a
/// level, drags while watching where the arc goes, lets go when the arc passes through its target, and clicks the
/// popups' buttons. It never touches the game's components; its moves depend only on what it sees, so a run with
/// the same seed plays the same.
/// </summary>
internal sealed class AutoPlayer : IInputSource
{
    /// <summary>Frames between something appearing on the screen and the finger acting on it (0.2 s at 60 frames a second).</summary>
    private const int ReactionFrames = 12;

    /// <summary>Frames the finger stays up after letting go before it comes down again.</summary>
    private const int LiftFrames = 4;

    /// <summary>Frames a held finger waits for the dots before it lets go and tries again.</summary>
    private const int BlindFrames = 6;

    /// <summary>How far ahead of the cart the arc is kept along the track while there is nothing to shoot, in world units.</summary>
    private const float LookAhead = 20f;

    /// <summary>The slowest a bullet is expected to travel, for how long to wait for a shot, in world units per second.</summary>
    private const float SlowestBullet = 12f;

    private readonly Engine _engine;
    private readonly IInputSource? _keys;
    private readonly ScriptedInputSource _finger = new();
    private readonly HudView _hud = new();
    private readonly TrackView _track = new();
    private readonly CartView _cart = new();
    private readonly BagView _bag = new();
    private readonly ArcView _arc = new();
    private readonly TargetSpotter _spotter = new();
    private readonly AimHand _hand = new();
    private Scene? _scene;
    private Sighting? _target;
    private bool _clicking;
    private int _waitFrames;
    private int _popupFrames;
    private int _tutorialFrames;
    private int _blindFrames;

    /// <summary>A player for an engine; keys (the window's, for its own shortcuts) can come from another source.</summary>
    public AutoPlayer(Engine engine, IInputSource? keys = null)
    {
        _engine = engine;
        _keys = keys;
    }

    /// <summary>Receives a line for each shot, new grip and click, for following a run.</summary>
    public Action<string>? Trace { get; set; }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        if (_keys is not null)
        {
            _keys.Poll(frame);
            frame.Touches.Clear();
        }

        Act();
        _finger.Poll(frame);
    }

    private void Act()
    {
        Scene scene = _engine.ActiveScene;
        if (scene != _scene)
        {
            NewScene(scene);
        }

        Look(scene);
        if (_clicking)
        {
            _finger.Release();
            _clicking = false;
            _waitFrames = LiftFrames;
            return;
        }

        if ((_hud.NextButton ?? _hud.ReplayButton) is { } button)
        {
            ClickWhenReady(button);
            return;
        }

        _popupFrames = 0;
        if (_finger.IsHeld)
        {
            Aim(scene);
            return;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        if (_hud.TutorialShown)
        {
            // The first touch starts the level; it is also the start of the first aim.
            if (++_tutorialFrames >= ReactionFrames)
            {
                PressToAim(scene);
            }

            return;
        }

        _tutorialFrames = 0;
        if (_bag.Bullets(scene) is not 0 && _cart.IsSeen && _track.HasTrack)
        {
            PressToAim(scene);
        }
    }

    private void NewScene(Scene scene)
    {
        _scene = scene;
        _arc.Forget();
        _cart.Forget();
        _bag.Forget();
        _spotter.Forget();
        _target = null;
        _finger.Release();
        _clicking = false;
    }

    private void Look(Scene scene)
    {
        float deltaTime = _engine.Time.DeltaTime;
        _hand.Calibrate(_engine.Screen);
        _hud.Look(scene);
        bool newLevel = _track.Look(scene);
        if (newLevel)
        {
            _spotter.Gather(scene, _track);
            _hand.ForgetHeading();
            _target = null;
        }

        _cart.Look(scene, _track, newLevel, deltaTime);
        _spotter.Update(_track, _cart, deltaTime);
        _arc.Look(scene);
    }

    private void ClickWhenReady(Rect button)
    {
        if (_finger.IsHeld)
        {
            LetGo();
            return;
        }

        if (++_popupFrames >= ReactionFrames)
        {
            Trace?.Invoke($"{_engine.Time.GameTime:0.00} s: click \"{(_hud.NextButton is not null ? HudView.NextText : HudView.ReplayText)}\"");
            _finger.Press(new Vec2(MathF.Round(button.Center.x), MathF.Round(button.Center.y)));
            _clicking = true;
            _popupFrames = 0;
        }
    }

    private Sighting? ChooseTarget() =>
        Camera.Main is { } camera && _cart.IsSeen && _track.HasTrack
            ? _spotter.Choose(_cart, _track, _bag.Bullets(_engine.ActiveScene) ?? int.MaxValue, camera, _engine.Time.GameTimeExact)
            : null;

    private void PressToAim(Scene scene)
    {
        _target = ChooseTarget();
        _hand.BeginDrag();
        _blindFrames = 0;
        _finger.Press(PressPoint(scene, AimPoint()));
    }

    // With nothing to shoot, the arc is kept along the track ahead, where the next obstacles will come into view.
    private Bounds AimBox() =>
        _target?.Bounds ?? new Bounds(_track.PointAt(Math.Min(_cart.Place.Distance + LookAhead, _track.Finish)), new Vec3(4f, 1000f, 4f));

    private Vec3 AimPoint() => AimBox().Center;

    // Where a drag starts: across the middle of the screen, shifted so that the turn the slingshot still needs
    // (from the heading it kept since the last shot) runs about the centre, and off the interface's elements.
    private Vec2 PressPoint(Scene scene, Vec3 aim)
    {
        Rect area = FingerArea();
        float x = area.Center.x;
        if (_hand.KeptHeading is { } heading)
        {
            Vec3 towards = aim - _cart.Position;
            float turn = Scalar.DeltaAngle(heading, MathF.Atan2(towards.x, towards.z) * Scalar.Rad2Deg);
            x -= 0.5f * turn / _hand.TurnPerPixel;
        }

        var point = new Vec2(Scalar.Clamp(x, area.X, area.XMax), area.Center.y);
        for (int i = 0; i < 5 && HudView.IsOverInterface(scene, point); i++)
        {
            point = new Vec2(point.x, point.y - 0.06f * _engine.Screen.Height);
        }

        return new Vec2(MathF.Round(point.x), MathF.Round(point.y));
    }

    private Rect FingerArea()
    {
        ScreenSize screen = _engine.Screen;
        float marginX = 0.04f * screen.Width;
        float marginY = 0.04f * screen.Height;
        return new Rect(marginX, marginY, screen.Width - 2f * marginX, screen.Height - 2f * marginY);
    }

    private void Aim(Scene scene)
    {
        if (!_arc.IsShown)
        {
            // No dots: the press was not taken for an aim (input still off, or no bullets). Letting go is free while
            // the tutorial shows or the bag is empty; otherwise it would waste a shot, so the finger stays.
            if (++_blindFrames >= BlindFrames && (_hud.TutorialShown || _bag.Bullets(scene) is 0))
            {
                LetGo();
            }

            return;
        }

        _blindFrames = 0;
        Sighting? best = ChooseTarget();
        if (_target is null || !TargetSpotter.IsStillWorthIt(_target, _cart, _track, _engine.Time.GameTimeExact)
            || best is not null && best.Place.Distance < _target.Place.Distance - 0.5f)
        {
            _target = best;
        }

        AimStep step = _hand.Step(_arc, AimBox(), _finger.Position, FingerArea(), MathF.Max(2f, MathF.Round(0.02f * _engine.Screen.Height)));
        if (_target is null)
        {
            // Scouting: the finger follows the track ahead as far as the screen lets it, and never lets go.
            if (!step.OnTarget && !step.Cornered)
            {
                _finger.MoveTo(step.Finger);
            }

            return;
        }

        if (step.OnTarget && !_hud.TutorialShown && _bag.Bullets(scene) is not 0)
        {
            _target.MarkShot(_engine.Time.GameTimeExact, 0.3 + _arc.ReachTo(_target.Bounds.Center) / SlowestBullet);
            Trace?.Invoke($"{_engine.Time.GameTime:0.00} s: shoot {_target.Kind} '{_target.Object.Name}' at {_target.Bounds.Center} from {_arc.Origin}, arc ends {_arc.End}");
            LetGo();
            return;
        }

        if (step.Cornered)
        {
            // Out of room on the screen: the grip is taken anew, at the cost of a shot in the best direction so far.
            Trace?.Invoke($"{_engine.Time.GameTime:0.00} s: out of room turning towards '{_target.Object.Name}', letting go to take a new grip");
            LetGo();
            return;
        }

        if (!step.OnTarget)
        {
            _finger.MoveTo(step.Finger);
        }
    }

    private void LetGo()
    {
        _hand.EndDrag(_arc);
        _finger.Release();
        _waitFrames = LiftFrames;
        _target = null;
    }
}
