using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>
/// One thing the interface draws this frame, in drawing order: an <see cref="Image"/> or an interface
/// <see cref="Rendering.TextLabel"/>, its rectangle on the screen in pixels (origin bottom left, y up) and the
/// screen pixels per reference pixel it is drawn at.
/// </summary>
public readonly record struct InterfaceElement(Component Graphic, Rect ScreenRect, Vec2 Scale);
