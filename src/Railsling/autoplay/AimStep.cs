using Railsling.Platform.Maths;

namespace Railsling.Autoplay;

/// <summary>What the hand does this frame: where the finger goes, whether the arc is on the target, and whether it cannot get there.</summary>
/// <param name="Finger">The finger's next position, in whole pixels.</param>
/// <param name="OnTarget">The arc passes through the target: let go.</param>
/// <param name="OutOfReach">The arc cannot get to the target from here (the pull is at its end, or the finger at the screen's edge).</param>
internal readonly record struct AimStep(Vec2 Finger, bool OnTarget, bool OutOfReach);
