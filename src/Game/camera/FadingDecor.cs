/// <summary>
/// One piece of a level's decoration as the clear view sees it: the corners of its meshes, taken once (decoration
/// never moves), and the opacity it is drawn with, 1 when solid and less while it is faded out of the way.
/// </summary>
public sealed class FadingDecor
{
    private readonly MeshRenderer[] _renderers;
    private readonly float[] _baseAlpha;
    private readonly Vec3[] _corners;
    private readonly Vec3[] _pieceCorners = new Vec3[8];
    private readonly Vec3 _centre;
    private readonly float _radius;

    /// <summary>Takes the shown meshes of a piece as they stand now.</summary>
    public FadingDecor(GameObject piece)
    {
        Piece = piece;
        _renderers = piece.GetComponentsInChildren<MeshRenderer>().Where(renderer => renderer.mesh is not null).ToArray();
        _baseAlpha = _renderers.Select(renderer => renderer.ActiveMaterial?.colour.a ?? 1f).ToArray();
        _corners = new Vec3[_renderers.Length * 8];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].GetWorldCorners(_corners.AsSpan(i * 8, 8));
        }

        Bounds bounds = _corners.Length > 0 ? Bounds.Enclosing(_corners) : new Bounds(piece.Transform.Position, Vec3.Zero);
        _centre = bounds.Center;
        _radius = bounds.Extents.Length;
        for (int i = 0; i < 8; i++)
        {
            _pieceCorners[i] = new Vec3((i & 1) == 0 ? bounds.Min.x : bounds.Max.x, (i & 2) == 0 ? bounds.Min.y : bounds.Max.y, (i & 4) == 0 ? bounds.Min.z : bounds.Max.z);
        }
    }

    /// <summary>The decoration object.</summary>
    public GameObject Piece { get; }

    /// <summary>How opaque the piece is drawn: 1 solid, down to the faded opacity while it is in the way.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>
    /// Whether one of the piece's meshes lies over one of the boxes, nearer to the camera than it. A piece wholly
    /// beyond <paramref name="farthest"/> (the nearest depth of the farthest box) cannot hide any; the meshes are
    /// projected only when the ball and then the box round the whole piece reach a box.
    /// </summary>
    public bool Hides(in ViewProjection view, ReadOnlySpan<ScreenBox> boxes, float farthest)
    {
        float depth = view.Depth(_centre);
        if (depth - _radius >= farthest || depth + _radius < view.NearClipPlane)
        {
            return false;
        }

        bool bounded = view.TryProjectBall(_centre, _radius, out Rect ball);
        ScreenBox? whole = null;
        foreach (ScreenBox box in boxes)
        {
            if (bounded && !box.Overlaps(ball))
            {
                continue;
            }

            whole ??= ScreenBox.Of(view, _pieceCorners);
            if (whole.Value.Hides(box) && MeshHides(view, box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the opacity towards a target by at most a step and draws the meshes with it.</summary>
    public void FadeTowards(float target, float maxStep)
    {
        float opacity = Scalar.MoveTowards(Opacity, target, maxStep);
        if (opacity == Opacity)
        {
            return;
        }

        Opacity = opacity;
        for (int i = 0; i < _renderers.Length; i++)
        {
            // Each piece fades on its own copy of the material; the shared one stays as it is for the others.
            Material material = _renderers[i].Material;
            material.colour = new Rgba(material.colour.r, material.colour.g, material.colour.b, _baseAlpha[i] * opacity);
        }
    }

    private bool MeshHides(in ViewProjection view, ScreenBox box)
    {
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i].IsActiveAndEnabled && ScreenBox.Of(view, _corners.AsSpan(i * 8, 8)).Hides(box))
            {
                return true;
            }
        }

        return false;
    }
}
