using System.Numerics;
using ImGuiNET;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.UI;

namespace Railsling.Editor;

/// <summary>
/// The interface preview in the top right corner of the view: the picture the host drew, the selected element
/// outlined in it, and a click to select the element under the pointer. It asks for the next frame's picture while
/// it is open and the file has an interface.
/// </summary>
internal sealed class PreviewPanel
{
    private const float HeightShare = 0.58f;
    private const float Margin = 10f;
    private static readonly uint _outline = ImGui.ColorConvertFloat4ToU32(new Vector4(1f, 0.6f, 0.15f, 1f));
    private readonly EditorState _state;

    public PreviewPanel(EditorState state) => _state = state;

    public void Draw(Vector2 viewPosition, Vector2 viewSize)
    {
        InterfacePreview preview = _state.Preview;
        Canvas? canvas = InterfacePreview.CanvasOf(_state.Document.Scene);
        if (!preview.Open || canvas is null)
        {
            preview.Show(null, 0);
            return;
        }

        float titleHeight = ImGui.GetFrameHeight();
        Platform.ScreenSize size = InterfacePreview.SizeFor(canvas, MathF.Max(120f, viewSize.Y * HeightShare));
        var picture = new Vector2(size.Width, size.Height);
        ImGui.SetNextWindowPos(viewPosition + new Vector2(viewSize.X - picture.X - Margin, Margin));
        ImGui.SetNextWindowSize(picture + new Vector2(0f, titleHeight));
        ImGui.PushStyleVar(ImGuiStyleVar.WindowPadding, Vector2.Zero);
        const ImGuiWindowFlags Flags = ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoResize | ImGuiWindowFlags.NoCollapse | ImGuiWindowFlags.NoSavedSettings
            | ImGuiWindowFlags.NoScrollbar | ImGuiWindowFlags.NoScrollWithMouse;
        bool open = true;
        string title = $"Interface  {canvas.referenceResolution.x:0} x {canvas.referenceResolution.y:0}###preview";
        if (ImGui.Begin(title, ref open, Flags))
        {
            Picture(preview, picture);
        }

        ImGui.End();
        ImGui.PopStyleVar();
        preview.Open = open;
        preview.Show(open ? size : null, _state.Document.Version);
    }

    private void Picture(InterfacePreview preview, Vector2 size)
    {
        if (preview.Picture == 0)
        {
            ImGui.Dummy(size);
            return;
        }

        // The picture is drawn bottom row first.
        ImGui.Image(preview.Picture, size, new Vector2(0f, 1f), new Vector2(1f, 0f));
        Vector2 corner = ImGui.GetItemRectMin();
        if (ImGui.IsItemClicked(ImGuiMouseButton.Left))
        {
            Vector2 at = ImGui.GetMousePos() - corner;
            _state.Document.Select(InterfacePreview.ObjectAt(_state.Document.Scene, new Vec2(at.X, size.Y - at.Y)));
        }

        if (InterfacePreview.RectOf(_state.Document.Selected) is { } rect)
        {
            var min = new Vector2(corner.X + rect.X, corner.Y + size.Y - rect.YMax);
            ImGui.GetWindowDrawList().AddRect(min, min + new Vector2(rect.Width, rect.Height), _outline, 0f, ImDrawFlags.None, 2f);
        }
    }
}
