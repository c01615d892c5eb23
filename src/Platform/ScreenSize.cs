namespace Railsling.Platform;

/// <summary>A window size in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);
