namespace Railsling.Platform.Services;

/// <summary>One haptic that the service was asked to play, and whether it actually played.</summary>
public readonly record struct HapticEvent(HapticImpact? Impact, float Intensity, float Sharpness, bool Played);
