using Railsling.Platform.Maths;

namespace Railsling.Autoplay;

/// <summary>What the hand does this frame: where the finger goes, or why it cannot get the arc onto the target.</summary>
/// <param name="Finger">The finger's next position, in whole pixels.</param>
/// <param name="OnTarget">The arc passes through the target: let go.</param>
/// <param name="Cornered">The finger is at the screen's edge and would have to go on: it must let go and take a new grip.</param>
internal readonly record struct AimStep(Vec2 Finger, bool OnTarget, bool Cornered);
