using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>An active touch: its finger id and its screen position in pixels (origin bottom left, y up).</summary>
public readonly record struct Touch(int FingerId, Vec2 Position);
