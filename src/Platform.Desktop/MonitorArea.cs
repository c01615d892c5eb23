namespace Railsling.Platform.Desktop;

/// <summary>A monitor's area on the desktop, in desktop pixels.</summary>
/// <param name="X">Its left edge.</param>
/// <param name="Y">Its top edge.</param>
/// <param name="Width">Its width.</param>
/// <param name="Height">Its height.</param>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
