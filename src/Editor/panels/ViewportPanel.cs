/*
 * Turns pointer and key input over the 3D view into camera moves, selection, placing and drags.
 * Draw lays one invisible button over the view, then runs Hover, MoveView, Pointer and Drop
 * against it. Press decides what a left click starts, and _drag remembers that between frames
 * until the button is released. While a drag lasts, Pointer sends each step through the document's
 * Live, and the release ends it with a single Commit. The armed template, the hover results and
 * the grips live in EditorState, which the palette and status bar share in part.
 */
using System.Numerics;
using ImGuiNET;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The pointer and keys over the view. Right drag (or Alt and left drag) orbits, middle drag (or Shift and right
/// drag) pans, the wheel zooms, arrows orbit and Page Up and Down zoom. A left click selects what it hits (first the
/// whole template instance, a second click the part), grabs a point or handle of the selected spline (with Shift, to
/// move it up and down), grabs the handle's axis, slides an object placed along the track, or puts down a template
/// picked in the palette; dropping a template from the palette puts it on the track.
/// </summary>
internal sealed class ViewportPanel
{
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float KeyOrbitDegrees = 2f;
    private readonly EditorState _state;
    /// <summary>
    /// Set by Press and back to None on release; _sliding is filled only for a Slide.
    /// </summary>
    private Drag _drag;
    private TrackPlacement? _sliding;

    public ViewportPanel(EditorState state) => _state = state;

    private enum Drag
    {
        None,
        Handle,
        Slide,
        Spline,
    }

    public void Draw(Vector2 position, Vector2 size, ScreenSize screen)
    {
        ImGui.SetNextWindowPos(position);
        ImGui.SetNextWindowSize(size);
        const ImGuiWindowFlags Flags = ImGuiWindowFlags.NoDecoration | ImGuiWindowFlags.NoBackground | ImGuiWindowFlags.NoMove
            | ImGuiWindowFlags.NoSavedSettings | ImGuiWindowFlags.NoBringToFrontOnFocus | ImGuiWindowFlags.NoScrollWithMouse;
        ImGui.PushStyleVar(ImGuiStyleVar.WindowPadding, Vector2.Zero);
        if (ImGui.Begin("##view", Flags))
        {
            // The hover, active and drop-target checks below all refer to the last item drawn, so
            // no other item may come between this button and them.
            ImGui.InvisibleButton("##surface", size, ImGuiButtonFlags.MouseButtonLeft | ImGuiButtonFlags.MouseButtonRight | ImGuiButtonFlags.MouseButtonMiddle);
            // The mouse position is in whole-window coordinates, so the conversion takes the
            // screen's height and not the panel's.
            Vec2 pointer = EditorState.EngineScreenPoint(ImGui.GetMousePos(), screen.Height);
            bool hovered = ImGui.IsItemHovered();
            Hover(pointer, hovered);
            MoveView(hovered, size.Y);
            Pointer(pointer, hovered);
            Drop(pointer);
        }

        ImGui.End();
        ImGui.PopStyleVar();
    }

    private void Hover(Vec2 pointer, bool hovered)
    {
        Camera camera = _state.View.Camera;
        GameObject? selected = _state.Document.Selected;
        // During a drag nothing is highlighted; -1 stands for no axis.
        _state.HoveredAxis = hovered && _drag == Drag.None && selected is { IsDestroyed: false } && EditorDrawings.TakesHandle(_state, selected)
            ? _state.Handle.AxisAt(camera, selected.Transform, pointer)
            : -1;
        _state.HoveredSplinePart = hovered && _drag == Drag.None && _state.SelectedSpline is { } spline
            ? SplineGrip.At(camera, spline, pointer)
            : null;
        // The distance along the track under the pointer, worked out only while a template is
        // armed and there is a track to place on.
        _state.HoverDistance = hovered && _state.Armed is not null && _state.Placer is { } placer
            ? placer.NearestDistance(camera.ScreenPointToRay(pointer))
            : null;
    }

    private void MoveView(bool hovered, float viewHeight)
    {
        ImGuiIOPtr io = ImGui.GetIO();
        OrbitView view = _state.View;
        Vector2 delta = io.MouseDelta;
        // The button stays active while held, even when the pointer leaves the view, so orbiting
        // and panning carry on outside it.
        bool active = ImGui.IsItemActive();
        bool panning = active && (ImGui.IsMouseDown(ImGuiMouseButton.Middle) || (io.KeyShift && ImGui.IsMouseDown(ImGuiMouseButton.Right)));
        // Panning is tested first, because Shift with the right button would also match a plain
        // right drag.
        bool orbiting = active && !panning && (ImGui.IsMouseDown(ImGuiMouseButton.Right) || (io.KeyAlt && ImGui.IsMouseDown(ImGuiMouseButton.Left)));
        if (panning && delta != Vector2.Zero)
        {
            // Dividing by the view's height makes the pan a share of the view: 54 pixels in a 1080
            // pixel view is 0.05.
            view.Pan(-delta.X / viewHeight, delta.Y / viewHeight);
        }
        else if (orbiting && delta != Vector2.Zero)
        {
            // At 0.3 degrees a pixel, a 100 pixel drag turns the view 30 degrees.
            view.Orbit(delta.X * OrbitDegreesPerPixel, delta.Y * OrbitDegreesPerPixel);
        }

        if (hovered && io.MouseWheel != 0f)
        {
            view.Zoom(io.MouseWheel);
        }

        // The keys below work only with the pointer over the view and no text field taking input,
        // so arrows in a text box do not turn the camera.
        if (!hovered || io.WantTextInput)
        {
            return;
        }

        // Opposite keys cancel to 0. A held key turns the view 2 degrees on each frame drawn, so
        // the speed follows the frame rate.
        float yaw = (ImGui.IsKeyDown(ImGuiKey.RightArrow) ? 1f : 0f) - (ImGui.IsKeyDown(ImGuiKey.LeftArrow) ? 1f : 0f);
        float pitch = (ImGui.IsKeyDown(ImGuiKey.DownArrow) ? 1f : 0f) - (ImGui.IsKeyDown(ImGuiKey.UpArrow) ? 1f : 0f);
        if (yaw != 0f || pitch != 0f)
        {
            view.Orbit(yaw * KeyOrbitDegrees, pitch * KeyOrbitDegrees);
        }

        if (ImGui.IsKeyPressed(ImGuiKey.PageUp))
        {
            view.Zoom(1f);
        }

        if (ImGui.IsKeyPressed(ImGuiKey.PageDown))
        {
            view.Zoom(-1f);
        }
    }

    private void Pointer(Vec2 pointer, bool hovered)
    {
        ImGuiIOPtr io = ImGui.GetIO();
        EditorDocument document = _state.Document;
        Camera camera = _state.View.Camera;
        // Alt with the left button orbits, so it must not select or grab as well.
        if (hovered && ImGui.IsMouseClicked(ImGuiMouseButton.Left) && !io.KeyAlt)
        {
            Press(pointer);
        }

        // Hovering is not required, so a drag goes on outside the view. A destroyed or missing
        // selection stops the steps, but the release below still ends the drag.
        if (_drag != Drag.None && ImGui.IsMouseDown(ImGuiMouseButton.Left) && document.Selected is { IsDestroyed: false } selected)
        {
            if (_drag == Drag.Handle)
            {
                document.Live("Move", () => _state.Handle.Drag(camera, selected.Transform, pointer));
            }
            else if (_drag == Drag.Spline)
            {
                document.Live("Move spline point", () => _state.Spline.Drag(camera, pointer));
            }
            else if (_sliding is { IsDestroyed: false } placement && _state.Placer is { } placer)
            {
                // The distance is found anew from the pointer's ray at each step, so the object
                // follows the pointer and no offset builds up.
                document.Live("Slide", () => placer.Slide(placement, placer.NearestDistance(camera.ScreenPointToRay(pointer))));
            }
        }

        if (_drag != Drag.None && ImGui.IsMouseReleased(ImGuiMouseButton.Left))
        {
            // The name is chosen before the grips are released, because it reads which spline part
            // is held. A handle drag takes its mode's name, such as "Move" or "Rotate".
            document.Commit(_drag switch
            {
                Drag.Slide => "Slide along the track",
                Drag.Spline => _state.Spline.Held?.Kind == SplinePartKind.Point ? "Move spline point" : "Move spline handle",
                _ => _state.Handle.Mode.ToString(),
            });
            _state.Handle.Release();
            _state.Spline.Release();
            _drag = Drag.None;
            _sliding = null;
        }
    }

    private void Press(Vec2 pointer)
    {
        EditorDocument document = _state.Document;
        Camera camera = _state.View.Camera;
        Ray ray = camera.ScreenPointToRay(pointer);
        // The order of these tests is the priority of a click: an armed template, then the spline,
        // the handle, sliding, and last a new selection.
        if (_state.Armed is { } armed && _state.Placer is not null)
        {
            Place(armed, pointer);
            // Shift keeps the template armed, so several can be placed in a row.
            if (!ImGui.GetIO().KeyShift)
            {
                _state.Armed = null;
            }

            return;
        }

        if (_state.SelectedSpline is { } spline && _state.Spline.Grab(camera, spline, pointer, vertical: ImGui.GetIO().KeyShift))
        {
            _drag = Drag.Spline;
            return;
        }

        if (document.Selected is { IsDestroyed: false } selected)
        {
            if (EditorDrawings.TakesHandle(_state, selected) && _state.Handle.Grab(camera, selected.Transform, pointer))
            {
                _drag = Drag.Handle;
                return;
            }

            // Sliding starts only when the mesh hit belongs to the selected object; a hit on
            // anything else falls through to selection.
            if (EditorDrawings.IsPlacedOnTrack(_state, selected) && MeshPicker.Pick(document.Roots, ray) is { } hit && hit.Target.Transform.IsChildOf(selected.Transform))
            {
                _drag = Drag.Slide;
                _sliding = selected.GetComponent<TrackPlacement>();
                return;
            }
        }

        // A click that hits nothing gives null here, which clears the selection.
        document.Select(ClickSelection.Next(document, MeshPicker.Pick(document.Roots, ray)?.Target));
    }

    private void Place(string template, Vec2 pointer)
    {
        if (_state.Placer is not { } placer)
        {
            return;
        }

        double distance = placer.NearestDistance(_state.View.Camera.ScreenPointToRay(pointer));
        // Filled inside the change's lambda, so it stays null unless Place returned an object.
        GameObject? placed = null;
        EditorDocument document = _state.Document;
        if (document.Change("Place " + template, () => placed = placer.Place(document.Library.Template(template), distance)) && placed is not null)
        {
            // The object is looked up again by its path, so the selection is what the document
            // holds there after the change.
            document.Select(document.Find(document.PathOf(placed)!));
        }
    }

    private void Drop(Vec2 pointer)
    {
        if (!ImGui.BeginDragDropTarget())
        {
            return;
        }

        // The payload only marks the drag as a template; its name travels in Armed, which the
        // palette sets as the drag starts.
        if (DragDrop.Accepted(PalettePanel.Payload) && _state.Armed is { } template)
        {
            Place(template, pointer);
            // A drop always disarms, unlike a click with Shift, since the drag itself armed the
            // template.
            _state.Armed = null;
        }

        // Needed only after a Begin that returned true, hence the early return above.
        ImGui.EndDragDropTarget();
    }
}
