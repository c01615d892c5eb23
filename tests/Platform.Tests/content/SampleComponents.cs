/*
 * Supplies the components, records and asset doubles that the content tests name in their JSON
 * files and inspect after loading. Most hold only public fields of different kinds, so a test can
 * fill a field from a file, read it back and compare. A few also act: Spinner and Scatter count
 * their OnCreate calls, Receiver turns clicks into a number, and Scatter makes copies of its
 * template. Field names and their initial values are part of the test data, because files address
 * fields by name and saving leaves out values that still equal the constructed ones.
 */
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

public enum Mode
{
    Idle,
    Run,
    Jump,
}

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

[Serializable]
public sealed class Entry
{
    public float speed;
    public GameObject? target;
    public List<int> counts = new();
}

/// <summary>A public-field struct like the toolkit's float range.</summary>
public struct Span
{
    public float min;
    public float max;
}

/// <summary>A procedural asset double (the rendering module's meshes).</summary>
public sealed class TestMesh
{
    public TestMesh(string shape) => Shape = shape;

    public string Shape { get; }
}

/// <summary>A record asset double (the rendering module's materials).</summary>
public sealed class TestMaterial
{
    public Rgba color = Rgba.White;
    public float gloss;
}

public sealed class Spinner : Behaviour
{
    public float speed;
    public Vec3 axis = Vec3.Up;
    public string label = "spin";

    public int CreatedCount { get; private set; }

    public bool SawLinkerTarget { get; private set; }

    protected override void OnCreate()
    {
        CreatedCount++;
        // Records whether the sibling Linker already had its target when creation ran. It stays
        // false when there is no Linker or the target is null, so true means that links were set
        // before OnCreate.
        SawLinkerTarget = GetComponent<Linker>()?.target is not null;
    }
}

public sealed class Kinds : Component
{
    public bool flag;
    public int count;
    public long big;
    public byte small;
    public double precise;
    public float ratio;
    public string? text;
    public Mode mode;
    public Sides sides;
    public int? maybe;
    public Vec2 size;
    public Vec3 offset;
    public Quat turn = Quat.Identity;
    public Rgba tint = Rgba.White;
    public List<Vec3> points = new();
    public int[] numbers = [];
    public List<List<int>> grid = new();
    public Entry entry = new();
    public List<Entry> entries = new();
    public Span span;
    public ResponseCurve curve = new();
    /// <summary>
    /// A test adds an entry here and expects the saved component to show no trace of it.
    /// </summary>
    public Dictionary<string, int> notStorable = new();
    /// <summary>
    /// The attribute makes this private field storable. Files address it by the field name,
    /// "_secret", and not through the Secret property.
    /// </summary>
    [Serialized]
    private int _secret;

    public int Secret
    {
        get => _secret;
        set => _secret = value;
    }
}

public sealed class Linker : Component
{
    public GameObject? target;
    public Transform? anchor;
    public Spinner? spinner;
    public Component? any;
    public List<Transform> points = new();
    public GameObject? template;
    public Spinner? templateSpinner;
    public TestMesh? mesh;
    public TestMaterial? material;
}

/// <summary>Fields a file must fill: a reference, a list, and a reference inside the records of a list.</summary>
public sealed class Needs : Component
{
    [Required]
    public Spinner? spinner;
    [Required]
    public List<Transform> points = new();
    public List<Need> needs = new();
}

[Serializable]
public sealed class Need
{
    [Required]
    public GameObject? target;
}

/// <summary>A list of levels read when played, like the level provider's.</summary>
public sealed class Playlist : Component
{
    public List<LazyTemplate<Spinner>> levels = new();
}

public sealed class Clicker : Component
{
    public OperationBinding onClick = new();
    [OperationArgument(typeof(bool))]
    public OperationBinding onToggle = new();
}

public sealed class Receiver : Component
{
    public int clicks;

    public void Click() => clicks++;

    public void Toggle(bool on) => clicks += on ? 1 : -1;

    public void TakesInt(int value) => clicks = value;
}

/// <summary>A component with authoring commands, like the decoration placer.</summary>
public sealed class Scatter : Component
{
    public GameObject? template;
    public int count = 3;
    public float spacing = 2f;

    public int CreatedCount { get; private set; }

    [ExposeMethodInEditor]
    public void Place()
    {
        for (int i = 0; i < count; i++)
        {
            // With the default spacing of 2 the copies stand at x = 0, 2 and 4 under this object,
            // while z is drawn from Rng and so depends on its state.
            GameObject copy = GameObject.Instantiate(template!, Transform);
            copy.Transform.LocalPosition = new Vec3(i * spacing, 0f, Rng.Range(0, 10));
        }
    }

    [ExposeMethodInEditor]
    public void SpawnLoose() => GameObject.Instantiate(template!).Name = "Loose " + (GameObject.FindFirstObjectOfType<Receiver>()?.Name ?? "none");

    [ExposeMethodInEditor]
    private void Fail()
    {
        // The change comes before the throw, so count is already 99 when the caller sees the
        // exception.
        count = 99;
        throw new InvalidOperationException("the spline is missing");
    }

    /// <summary>
    /// Public and without parameters like Place, but without the attribute, which is the only
    /// difference that sets it apart from a command.
    /// </summary>
    public void NotACommand()
    {
    }

    protected override void OnCreate() => CreatedCount++;
}
