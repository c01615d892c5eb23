using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Editor;

/// <summary>
/// What the editor draws into the world besides the objects: the ground grid, every active component's editing
/// aids (<see cref="IEditorDrawing"/>), the box around the selection, its handle, and where a template being placed
/// would go.
/// </summary>
internal static class EditorDrawings
{
    private const int GridHalf = 100;
    private static readonly Rgba _minor = new(1f, 1f, 1f, 0.12f);
    private static readonly Rgba _major = new(1f, 1f, 1f, 0.3f);
    private static readonly Rgba _selection = new(1f, 0.6f, 0.15f);
    private static readonly Rgba _placing = new(0.3f, 1f, 0.6f);

    public static void Draw(EditorState state, IEditorCanvas canvas)
    {
        Grid(canvas, state.View.Pivot);
        GameObject? selected = state.Document.Selected is { IsDestroyed: false } s ? s : null;
        var drawings = new List<IEditorDrawing>();
        foreach (GameObject root in state.Document.Roots)
        {
            root.GetComponentsInChildren(includeInactive: false, drawings);
            foreach (IEditorDrawing drawing in drawings)
            {
                DrawOne(state, drawing, canvas, selected);
            }
        }

        if (state.SelectedSpline is { } spline && (state.Spline.Held ?? state.HoveredSplinePart) is { } part && part.Index < spline.PointCount)
        {
            canvas.WireBox(SplineGrip.PlaceOf(spline.GetPoint(part.Index), part.Kind), Quat.Identity, Vec3.One * 0.45f, _selection);
        }

        // An element of the interface has no place in the world: the preview outlines it instead.
        if (selected is not null && !IsInterface(selected))
        {
            Bounds box = DrawnBounds.Of(selected);
            canvas.WireBox(box.Center, Quat.Identity, box.Size + Vec3.One * 0.05f, _selection);
            if (TakesHandle(state, selected))
            {
                state.Handle.Draw(canvas, state.View.Camera, selected.Transform, state.HoveredAxis);
            }
        }

        if (state.Armed is not null && state.HoverDistance is { } distance && state.Placer is { } placer)
        {
            Vec3 at = placer.Track.EvaluatePosition(placer.Track.PercentAtDistance(distance));
            canvas.WireSphere(at, 0.6f, _placing);
            canvas.Line(at, at + Vec3.Up * 3f, _placing);
        }
    }

    /// <summary>
    /// One component's aids; a component whose drawing fails (a reference it needs is missing) is skipped, and its
    /// failure said once in the log, so that the editor and the other drawings go on.
    /// </summary>
    private static void DrawOne(EditorState state, IEditorDrawing drawing, IEditorCanvas canvas, GameObject? selected)
    {
        var component = (Component)drawing;
        try
        {
            drawing.DrawInEditor(canvas, component.GameObject == selected);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            if (state.FailedDrawings.Add(component.GetType().Name + " on " + component.GameObject.Path))
            {
                state.Document.Engine.Services.Log.Warning($"{component.GetType().Name} on '{component.GameObject.Path}' cannot draw its editing aids: {FailureText.Of(exception)}");
            }
        }
    }

    /// <summary>True for an object whose place the level's track sets: it slides along the track instead of taking the handle.</summary>
    public static bool IsPlacedOnTrack(EditorState state, GameObject target) =>
        target.GetComponent<TrackPlacement>() is not null && state.Placer is not null;

    /// <summary>True for an object the move and rotate handle moves: neither placed along the track nor part of the interface.</summary>
    public static bool TakesHandle(EditorState state, GameObject target) => !IsPlacedOnTrack(state, target) && !IsInterface(target);

    private static bool IsInterface(GameObject target) => target.GetComponent<Platform.UI.UIRect>() is not null;

    private static void Grid(IEditorCanvas canvas, Vec3 around)
    {
        int cx = (int)MathF.Round(around.x / 10f) * 10;
        int cz = (int)MathF.Round(around.z / 10f) * 10;
        for (int i = -GridHalf; i <= GridHalf; i += 2)
        {
            Rgba colour = i % 10 == 0 ? _major : _minor;
            canvas.Line(new Vec3(cx + i, 0f, cz - GridHalf), new Vec3(cx + i, 0f, cz + GridHalf), colour);
            canvas.Line(new Vec3(cx - GridHalf, 0f, cz + i), new Vec3(cx + GridHalf, 0f, cz + i), colour);
        }
    }
}
