namespace Railsling.Editor.Tests;

/// <summary>A component with a designer field of every kind the inspector edits.</summary>
public sealed class Gadget : Component
{
    public float speed = 1f;
    public int count;
    public bool armed;
    public string label = "";
    public ShotKind kind;
    public Vec2 offset;
    public Vec3 target;
    public Quat turn = Quat.Identity;
    public Rgba tint = Rgba.White;
    public List<float> steps = new();
    public string[] words = [];
    public Span range;
    public Note? note;
    public GameObject? partner;
    public Gadget? twin;
    public Material? paint;
}

/// <summary>A struct field of <see cref="Gadget"/>.</summary>
public struct Span
{
    public float min;
    public float max;
}

/// <summary>A record field of <see cref="Gadget"/>.</summary>
[Serializable]
public sealed class Note
{
    public string text = "";
    public int size = 10;
}

/// <summary>An enum field of <see cref="Gadget"/>.</summary>
public enum ShotKind
{
    Single,
    Burst,
}
