/// <summary>
/// A chain of body parts: the head moves forward by itself, turns with the "Horizontal" axis and is nudged sideways
/// by pointer drags; every following part eases towards the one in front of it at the head's height. W doubles the
/// speed; Q adds a part every frame it is held.
/// </summary>
public sealed class SnakeMovement : Behaviour
{
    // The most a part closes of its gap in one frame.
    private const float MaxFollowStep = 0.5f;

    /// <summary>The chain, head first; the head is set by the designer, the rest are added at start and by Q.</summary>
    public List<Transform> bodyParts = new();

    /// <summary>The spacing that scales how fast a part catches up, in world units.</summary>
    public float minDistance = 0.25f;

    /// <summary>The length of the chain after start, head included (at least 1).</summary>
    public int beginSize;

    /// <summary>The head's forward speed, in world units per second.</summary>
    public float speed = 1f;

    /// <summary>The head's turning rate at full steering input, in degrees per second.</summary>
    public float rotationSpeed = 50f;

    /// <summary>The template of one body part.</summary>
    public GameObject bodyTemplate = null!;

    [Serialized]
    private MouseInputController _mouseInputController = null!;

    private Vec3 _prev;

    /// <summary>One frame of chain motion: the head moves and turns, then each part follows the one in front.</summary>
    public void Move()
    {
        float curspeed = Input.GetKey(Key.W) ? speed * 2f : speed;
        Transform head = bodyParts[0];
        head.Translate(head.Forward * (curspeed * Time.SmoothDeltaTime));
        float steering = Input.GetAxis("Horizontal");
        if (steering != 0f)
        {
            head.RotateLocal(Vec3.Up, rotationSpeed * Time.DeltaTime * steering);
        }

        for (int i = 1; i < bodyParts.Count; i++)
        {
            Transform curBodyPart = bodyParts[i];
            Transform prevBodyPart = bodyParts[i - 1];
            float dis = Vec3.Distance(curBodyPart.Position, prevBodyPart.Position);
            Vec3 prevPosition = prevBodyPart.Position;
            var target = new Vec3(prevPosition.x, head.Position.y, prevPosition.z);
            float t = MathF.Min(Time.DeltaTime * dis / minDistance * curspeed, MaxFollowStep);
            curBodyPart.Position = Vec3.Slerp(curBodyPart.Position, target, t);
            curBodyPart.Rotation = Quat.Slerp(curBodyPart.Rotation, prevBodyPart.Rotation, t);
        }
    }

    /// <summary>Appends a part at the tail, placed where the current last part is.</summary>
    public void AddBodyPart()
    {
        Transform last = bodyParts[^1];
        GameObject part = GameObject.Instantiate(bodyTemplate, last.Position, last.Rotation);
        part.Transform.SetParent(Transform, keepWorldPose: true);
        bodyParts.Add(part.Transform);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _mouseInputController.MouseMoveEvent += OnMouseMove;
        for (int i = 1; i < beginSize; i++)
        {
            AddBodyPart();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        Move();
        if (Input.GetKey(Key.Q))
        {
            AddBodyPart();
        }
    }

    // A drag to the payload's +x nudges the head towards world -x.
    private void OnMouseMove(Vec3 position)
    {
        Vec3 difference = _prev - position;
        bodyParts[0].Translate(new Vec3(difference.x, 0f, 0f));
        _prev = position;
    }
}
