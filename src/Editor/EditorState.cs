using Railsling.Platform.Maths;

namespace Railsling.Editor;

/// <summary>What the editor's panels share: the document, the view, the handle, what is being placed, and the requests to the host.</summary>
internal sealed class EditorState
{
    public EditorState(EditorDocument document)
    {
        Document = document;
    }

    private bool _framed;

    public EditorDocument Document { get; }

    public OrbitView View { get; } = new();

    public TransformHandle Handle { get; } = new();

    public InterfacePreview Preview { get; } = new();

    public SplineGrip Spline { get; } = new();

    /// <summary>The selected spline's point or handle under the pointer, or none.</summary>
    public SplinePart? HoveredSplinePart { get; set; }

    /// <summary>The selected object's spline while it is drawn, whose points and handles the view can drag.</summary>
    public Platform.Splines.SplinePath? SelectedSpline =>
        Document.Selected is { IsDestroyed: false, ActiveInHierarchy: true } selected ? selected.GetComponent<Platform.Splines.SplinePath>() : null;

    /// <summary>The template waiting to be put down by the next click on the track, or none.</summary>
    public string? Armed { get; set; }

    /// <summary>Where along the track play starts, in world units.</summary>
    public float PlayFrom { get; set; }

    public PlayRequest? PlayRequest { get; set; }

    /// <summary>The handle's axis under the pointer, or -1.</summary>
    public int HoveredAxis { get; set; } = -1;

    /// <summary>The track distance under the pointer while a template is being placed, or none.</summary>
    public double? HoverDistance { get; set; }

    /// <summary>The components whose editing aids failed to draw, each said once.</summary>
    public HashSet<string> FailedDrawings { get; } = new(StringComparer.Ordinal);

    /// <summary>True while the maker is asked whether to save before leaving.</summary>
    public bool AskingToClose { get; set; }

    /// <summary>True while the maker is asked for the new level's name.</summary>
    public bool AskingNewLevel { get; set; }

    /// <summary>The file to edit from the next frame on (a new level), or none.</summary>
    public EditorDocument? NextDocument { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>The placer for the document's level, or none when it holds no laid track.</summary>
    public TrackPlacer? Placer => TrackPlacer.Of(Document.Roots);

    public void RequestClose()
    {
        if (Document.IsDirty)
        {
            AskingToClose = true;
        }
        else
        {
            IsDone = true;
        }
    }

    /// <summary>Leaves, whatever is unsaved.</summary>
    public void Close() => IsDone = true;

    public void Play(float fromDistance)
    {
        Document.Revert();
        PlayRequest = new PlayRequest(Document.FullPath, Document.History.Current, MathF.Max(0f, fromDistance));
    }

    /// <summary>Sets the window size the view is drawn at; the first time, frames the whole file for it.</summary>
    public void Resize(Platform.ScreenSize screen)
    {
        Document.Engine.Screen = screen;
        if (!_framed)
        {
            _framed = true;
            View.Frame(DrawnBounds.Of(Document.Roots));
        }
    }

    /// <summary>Frames the selection, or the whole file without one.</summary>
    public void FrameSelection() =>
        View.Frame(Document.Selected is { } selected ? DrawnBounds.Of(selected) : DrawnBounds.Of(Document.Roots));

    /// <summary>A point of the view as the engine counts screen points: pixels from the bottom left.</summary>
    public static Vec2 EngineScreenPoint(System.Numerics.Vector2 panelPoint, float screenHeight) => new(panelPoint.X, screenHeight - panelPoint.Y);
}
