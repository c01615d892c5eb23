namespace Railsling.Platform.Rendering;

/// <summary>One laid-out line of a text: where it starts in the text, how many characters it has and how wide it draws (pixels).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
