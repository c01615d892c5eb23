using KelvoGames.Collections;

/// <summary>
/// Authoring tool: fills a stretch of a spline path with decoration picked at random, evenly spaced along the path,
/// under a child named "Container" that every run replaces.
/// </summary>
public sealed class ObjectPositionerOnSopline : Behaviour, IEditorDrawing
{
    private const string ContainerName = "Container";

    // How far at a time, and how often, an object standing in the camera's way is moved away from the track.
    private const float PushStep = 1f;
    private const int MostPushes = 20;

    [Serialized]
    private SplinePath _splinePath = null!;

    [Serialized]
    private int _objectCount;

    /// <summary>One end of the segment an ordinary object's world offset is drawn from, in world units.</summary>
    [Serialized]
    private Vec3 _minOffset;

    /// <summary>The other end of that segment.</summary>
    [Serialized]
    private Vec3 _maxOffset;

    /// <summary>The path fractions the objects are spread over.</summary>
    [Serialized]
    private FloatRange _plantingRange = new(0f, 1f);

    [Serialized]
    private List<GameObject> _objects = new();

    [Serialized]
    private List<GameObject> _wideObjects = new();

    /// <summary>Chance that an object is taken from the wide list; wide objects sit on the path itself.</summary>
    [Serialized]
    private float _wideProbability = 0.05f;

    /// <summary>Whether the objects take the path's orientation.</summary>
    [Serialized]
    private bool _shouldRotate = true;

    /// <summary>
    /// Where set, an ordinary object that would stand in the camera's lines of sight is moved away from the track
    /// until it is out of them, or left out when it finds no clear place; wide objects stay on the path.
    /// </summary>
    [Serialized]
    private SightCorridor? _keepOutOf;

    /// <summary>The child that holds the placed objects, once <see cref="Create"/> has made it.</summary>
    public Transform? Container => Transform.Find(ContainerName);

    /// <summary>
    /// Selected, the editor shows where the decoration goes: the stretch of the path from the planting range's start to
    /// its end, and at each spot the box of offsets an object may be moved by.
    /// </summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (!selected || _splinePath is not { IsDestroyed: false, PointCount: >= 2 })
        {
            return;
        }

        float from = Math.Clamp(_plantingRange.min, 0f, 1f);
        float to = Math.Clamp(_plantingRange.max, from, 1f);
        Vec3 size = _maxOffset - _minOffset;
        var abs = new Vec3(MathF.Abs(size.x), MathF.Abs(size.y), MathF.Abs(size.z));
        int spots = Math.Max(1, _objectCount);
        for (int i = 0; i < spots; i++)
        {
            Vec3 on = _splinePath.EvaluatePosition(from + (to - from) * i / spots);
            canvas.WireBox(on + (_minOffset + _maxOffset) * 0.5f, Quat.Identity, abs, EditorColours.Range);
        }

        canvas.Line(_splinePath.EvaluatePosition(from), _splinePath.EvaluatePosition(from) + Vec3.Up * 4f, EditorColours.Range);
        canvas.Line(_splinePath.EvaluatePosition(to), _splinePath.EvaluatePosition(to) + Vec3.Up * 4f, EditorColours.Range);
    }

    /// <summary>Replaces the container with a new one holding the set number of objects.</summary>
    [ExposeMethodInEditor]
    public void Create()
    {
        if (Container is { } old)
        {
            GameObject.DestroyImmediate(old.GameObject);
        }

        Transform container = new GameObject(ContainerName).Transform;
        container.SetParent(Transform, keepWorldPose: true);
        for (int i = 0; i < _objectCount; i++)
        {
            Place(container, _plantingRange.Lerp((float)i / _objectCount));
        }
    }

    private void Place(Transform container, float percent)
    {
        SplineSample sample = _splinePath.Evaluate(percent);

        // A probability of 1 always picks wide, even for a draw of exactly 1.
        float draw = Rng.Value;
        bool isWide = draw < _wideProbability || _wideProbability >= 1f;
        List<GameObject> templates = isWide ? _wideObjects : _objects;
        GameObject instance = GameObject.Instantiate(templates[Rng.Range(0, templates.Count)]);
        instance.Transform.SetParent(container, keepWorldPose: true);
        Vec3 offset = isWide ? Vec3.Zero : Vec3.Lerp(_minOffset, _maxOffset, Rng.Value);
        instance.Transform.Position = sample.Position + offset;
        if (_shouldRotate)
        {
            instance.Transform.Rotation = sample.Rotation;
        }

        if (!isWide)
        {
            KeepOutOfSight(instance);
        }
    }

    private void KeepOutOfSight(GameObject instance)
    {
        if (_keepOutOf is null || !MeshBounds.TryEnclose(instance.GetComponentsInChildren<MeshRenderer>(), out Bounds box))
        {
            return;
        }

        Vec3 away = _keepOutOf.AwayFromTrack(instance.Transform.Position);
        for (int i = 0; i <= MostPushes; i++)
        {
            Vec3 shift = i * PushStep * away;
            if (!_keepOutOf.Blocks(new Bounds(box.Center + shift, box.Size)))
            {
                instance.Transform.Position += shift;
                return;
            }
        }

        GameObject.DestroyImmediate(instance);
    }
}
