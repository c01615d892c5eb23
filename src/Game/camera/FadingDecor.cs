/// <summary>
/// One piece of a level's decoration as the clear view sees it: the corners of its meshes, taken once (decoration
/// never moves), and the opacity each mesh is drawn with, 1 when solid and less while it is faded out of the way.
/// Only the meshes in the way fade (an arch's beam over the cart, not its posts beside the track), so that a faded
/// piece keeps its solid parts instead of standing there as a ghost.
/// </summary>
public sealed class FadingDecor
{
    private readonly MeshRenderer[] _renderers;
    private readonly float[] _baseAlpha;
    private readonly float[] _opacities;
    private readonly bool[] _inTheWay;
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
        _opacities = _renderers.Select(_ => 1f).ToArray();
        _inTheWay = new bool[_renderers.Length];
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

    /// <summary>How opaque the piece's most faded mesh is drawn: 1 solid, down to the faded opacity while it is in the way.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>
    /// Whether one of the piece's meshes lies over one of the boxes, nearer to the camera than it. A piece wholly
    /// beyond <paramref name="farthest"/> (the nearest depth of the farthest box) cannot hide any; the meshes are
    /// projected only when the ball and then the box round the whole piece reach a box.
    /// </summary>
    public bool Hides(in ViewProjection view, ReadOnlySpan<ScreenBox> boxes, float farthest) => Over(view, boxes, farthest, mark: false);

    /// <summary>As <see cref="Hides"/>, and notes which meshes lie over a box: those are the ones <see cref="FadeTowards"/> fades.</summary>
    public bool MarkInTheWay(in ViewProjection view, ReadOnlySpan<ScreenBox> boxes, float farthest)
    {
        Array.Clear(_inTheWay);
        return Over(view, boxes, farthest, mark: true);
    }

    /// <summary>
    /// Moves the opacity of the meshes marked in the way towards a target (at once when <paramref name="atOnce"/>) and
    /// of the others back towards solid, by at most a step, and draws the meshes with it.
    /// </summary>
    public void FadeTowards(float target, float maxStep, bool atOnce = false)
    {
        float lowest = 1f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            float opacity = _inTheWay[i]
                ? Scalar.MoveTowards(_opacities[i], target, atOnce ? 1f : maxStep)
                : Scalar.MoveTowards(_opacities[i], 1f, maxStep);
            lowest = MathF.Min(lowest, opacity);
            if (opacity == _opacities[i])
            {
                continue;
            }

            _opacities[i] = opacity;
            // Each piece fades on its own copy of the material; the shared one stays as it is for the others.
            Material material = _renderers[i].Material;
            material.colour = new Rgba(material.colour.r, material.colour.g, material.colour.b, _baseAlpha[i] * opacity);
        }

        Opacity = lowest;
    }

    private bool Over(in ViewProjection view, ReadOnlySpan<ScreenBox> boxes, float farthest, bool mark)
    {
        float depth = view.Depth(_centre);
        if (depth - _radius >= farthest || depth + _radius < view.NearClipPlane)
        {
            return false;
        }

        bool bounded = view.TryProjectBall(_centre, _radius, out Rect ball);
        ScreenBox? whole = null;
        bool over = false;
        foreach (ScreenBox box in boxes)
        {
            if (bounded && !box.Overlaps(ball))
            {
                continue;
            }

            whole ??= ScreenBox.Of(view, _pieceCorners);
            if (whole.Value.Hides(box) && MeshHides(view, box, mark))
            {
                over = true;
                if (!mark)
                {
                    return true;
                }
            }
        }

        return over;
    }

    private bool MeshHides(in ViewProjection view, ScreenBox box, bool mark)
    {
        bool hides = false;
        for (int i = 0; i < _renderers.Length; i++)
        {
            if ((!mark || !_inTheWay[i]) && _renderers[i].IsActiveAndEnabled && ScreenBox.Of(view, _corners.AsSpan(i * 8, 8)).Hides(box))
            {
                if (!mark)
                {
                    return true;
                }

                _inTheWay[i] = true;
                hides = true;
            }
        }

        return hides;
    }
}
