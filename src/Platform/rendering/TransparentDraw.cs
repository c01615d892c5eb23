namespace Railsling.Platform.Rendering;

/// <summary>One see-through thing to draw this frame, with what orders it: sorting order, then far to near, then registration.</summary>
public readonly record struct TransparentDraw(Renderer Renderer, int SortingOrder, float Depth, int Sequence);
