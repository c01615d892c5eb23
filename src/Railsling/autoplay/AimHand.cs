using Railsling.Platform;
using Railsling.Platform.Maths;

namespace Railsling.Autoplay;

/// <summary>
/// Aims by watching the arc, frame by frame, as a person does: sideways finger travel turns the arc until it heads
/// for the target, upward travel lifts it until it passes through the target at the target's distance. How far the
/// arc turns and tilts per pixel of travel is learnt from what each move did, starting from a guess of about 90
/// degrees across the screen's shorter side and the whole pull over 0.59 of it (a third of a portrait window's height).
/// </summary>
internal sealed class AimHand
{
    /// <summary>Only part of the estimated travel is made each frame, so the finger settles rather than overshoots.</summary>
    private const float Lead = 0.8f;

    /// <summary>Beyond this turn the arc's height says nothing about the target yet, in degrees.</summary>
    private const float FacingDegrees = 60f;

    private float _turnPerPixel;
    private float _tiltPerPixel;
    private float _tiltBoost = 1f;
    private bool _seen;
    private float _lastHeading;
    private float _lastElevation;
    private float _lastHeightMiss;
    private Vec2 _lastMove;
    private bool _atTopStop;
    private bool _atBottomStop;

    /// <summary>The heading the arc had when the finger last let go in this level, in degrees, or none.</summary>
    public float? KeptHeading { get; private set; }

    /// <summary>Degrees of turn per pixel of sideways travel, as learnt so far.</summary>
    public float TurnPerPixel => _turnPerPixel;

    /// <summary>Makes the first guesses for a screen, unless something was learnt already.</summary>
    public void Calibrate(ScreenSize screen)
    {
        if (_turnPerPixel <= 0f)
        {
            // The game's feel: the portrait window's width turns 90 degrees and a third of its height sweeps the pull,
            // measured on every window by its shorter side.
            float shorter = Math.Max(1, Math.Min(screen.Width, screen.Height));
            _turnPerPixel = 90f / shorter;
            _tiltPerPixel = 53f / (shorter * 320f / 540f);
        }
    }

    /// <summary>A new level: the slingshot starts from its own heading again.</summary>
    public void ForgetHeading() => KeptHeading = null;

    /// <summary>The finger went down: a new drag starts.</summary>
    public void BeginDrag()
    {
        _seen = false;
        _tiltBoost = 1f;
        _atTopStop = false;
        _atBottomStop = false;
        _lastMove = Vec2.Zero;
    }

    /// <summary>The finger let go with the arc as last seen.</summary>
    public void EndDrag(ArcView arc)
    {
        if (arc.IsShown)
        {
            KeptHeading = arc.Heading;
        }
    }

    /// <summary>Looks at the arc against a target and says where the finger goes next.</summary>
    /// <param name="arc">The arc as drawn in the last frame.</param>
    /// <param name="target">The box to hit, in world units.</param>
    /// <param name="finger">The finger's position, in pixels.</param>
    /// <param name="area">Where the finger may go, in pixels.</param>
    /// <param name="maxStep">The longest move of one frame along each axis, in pixels.</param>
    public AimStep Step(ArcView arc, Bounds target, Vec2 finger, Rect area, float maxStep)
    {
        Vec3 aim = target.Center;
        Vec3 half = target.Extents;
        float reach = MathF.Max(arc.ReachTo(aim), 0.01f);
        float bearing = MathF.Atan2(aim.x - arc.Origin.x, aim.z - arc.Origin.z) * Scalar.Rad2Deg;
        float turn = Scalar.DeltaAngle(arc.Heading, bearing);
        bool facing = MathF.Abs(turn) < FacingDegrees;
        float sideMiss = reach * MathF.Sin(turn * Scalar.Deg2Rad);
        float heightMiss = arc.HeightAt(reach) - aim.y;
        Learn(arc, heightMiss);

        float sideNeed = turn / _turnPerPixel;
        float upNeed = facing ? -MathF.Atan2(heightMiss, reach) * Scalar.Rad2Deg * _tiltBoost / _tiltPerPixel : 0f;
        bool settled = MathF.Abs(sideNeed) < 0.75f && MathF.Abs(upNeed) < 0.75f;
        float halfWidth = MathF.Min(half.x, half.z);
        bool endsOnIt = new Bounds(aim, target.Size + new Vec3(0.1f, 0.1f, 0.1f)).Contains(arc.End)
            && MathF.Abs(arc.End.y - aim.y) <= 0.6f * half.y;
        bool sideOn = MathF.Abs(sideMiss) <= Tolerance(halfWidth) || (settled && MathF.Abs(sideMiss) < halfWidth);

        // An arc that ends on something else before it gets there is blocked, however well it lines up.
        bool getsThere = endsOnIt || arc.ReachTo(arc.End) >= reach - MathF.Max(half.x, half.z) - 0.2f;
        bool heightOn = endsOnIt || getsThere && (MathF.Abs(heightMiss) <= Tolerance(half.y) || (settled && MathF.Abs(heightMiss) < half.y));
        if (facing && sideOn && heightOn)
        {
            Remember(arc, heightMiss, Vec2.Zero);
            return new AimStep(finger, OnTarget: true, Cornered: false);
        }

        // At an end of the pull, moving on that way changes nothing.
        if ((upNeed > 0f && _atTopStop) || (upNeed < 0f && _atBottomStop))
        {
            upNeed = 0f;
        }

        var wanted = new Vec2(Travel(sideNeed, maxStep), Travel(upNeed, maxStep));
        var next = new Vec2(Scalar.Clamp(finger.x + wanted.x, area.X, area.XMax), Scalar.Clamp(finger.y + wanted.y, area.Y, area.YMax));
        next = new Vec2(MathF.Round(next.x), MathF.Round(next.y));
        bool cornered = (wanted.x != 0f && next.x == finger.x) || (wanted.y != 0f && next.y == finger.y);
        Remember(arc, heightMiss, next - finger);
        return new AimStep(next, OnTarget: false, cornered);
    }

    // Aim at the middle of the target: within 40 % of its half size, but not finer than 5 cm.
    private static float Tolerance(float halfSize) => MathF.Max(0.4f * halfSize, 0.05f);

    // At least one whole pixel when a move is needed at all, at most one frame's step.
    private static float Travel(float need, float maxStep)
    {
        float travel = Lead * need;
        if (MathF.Abs(travel) < 0.5f)
        {
            return MathF.Abs(need) >= 0.75f ? MathF.Sign(need) : 0f;
        }

        return Scalar.Clamp(MathF.Round(travel), -maxStep, maxStep);
    }

    // What the last move did: degrees of turn and tilt per pixel, and whether the pull has reached an end.
    private void Learn(ArcView arc, float heightMiss)
    {
        if (!_seen)
        {
            return;
        }

        if (MathF.Abs(_lastMove.x) >= 2f)
        {
            float perPixel = Scalar.DeltaAngle(_lastHeading, arc.Heading) / _lastMove.x;
            if (perPixel > 0f)
            {
                _turnPerPixel = 0.5f * (_turnPerPixel + Scalar.Clamp(perPixel, _turnPerPixel / 3f, _turnPerPixel * 3f));
            }
        }

        if (MathF.Abs(_lastMove.y) >= 2f)
        {
            float tilted = arc.Elevation - _lastElevation;
            if (MathF.Abs(tilted) < 0.01f)
            {
                _atTopStop |= _lastMove.y > 0f;
                _atBottomStop |= _lastMove.y < 0f;
            }
            else
            {
                _atTopStop = false;
                _atBottomStop = false;
                float perPixel = tilted / _lastMove.y;
                if (perPixel > 0f)
                {
                    _tiltPerPixel = 0.5f * (_tiltPerPixel + Scalar.Clamp(perPixel, _tiltPerPixel / 3f, _tiltPerPixel * 3f));
                }
            }
        }

        // The height miss answers a tilt less than its angle suggests near the arc's longest reach: ask for more
        // while a move fell short, for less once it went past.
        if (_lastMove.y != 0f && _lastHeightMiss != 0f)
        {
            if (MathF.Sign(heightMiss) != MathF.Sign(_lastHeightMiss))
            {
                _tiltBoost = MathF.Max(0.3f, _tiltBoost * 0.6f);
            }
            else if (MathF.Abs(heightMiss) > 0.7f * MathF.Abs(_lastHeightMiss))
            {
                _tiltBoost = MathF.Min(4f, _tiltBoost * 1.4f);
            }
        }
    }

    private void Remember(ArcView arc, float heightMiss, Vec2 move)
    {
        _seen = true;
        _lastHeading = arc.Heading;
        _lastElevation = arc.Elevation;
        _lastHeightMiss = heightMiss;
        _lastMove = move;
    }
}
