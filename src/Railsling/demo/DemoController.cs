using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Timing;
using Railsling.Platform.UI;

namespace Railsling.Demo;

/// <summary>
/// Runs the demonstration: the cart rolls along the track, the ring above it fills through its material's "_Arc2",
/// the bar follows the cart, and the interface's widgets call the operations below through their bindings.
/// </summary>
internal sealed class DemoController : Behaviour
{
    public Transform? cart;
    public LineRenderer? aim;
    public Transform? crosshair;
    public SpriteRenderer? ring;
    public ParticleEffect? burst;
    public ParticleEffect? sparks;
    public Slider? progress;
    public TextLabel? speedLabel;
    public List<Spinner> spinners = new();

    /// <summary>Seconds for one run along the track.</summary>
    public float lapSeconds = 24f;

    private float _lap;

    // The cart rides the middle half of the track, from just past its start.
    private float Along => 0.08f + _lap * 0.5f;

    /// <summary>Fires the burst (bound to the button).</summary>
    public void Burst() => burst?.Play();

    /// <summary>Sets how fast the shapes spin (bound to the slider).</summary>
    public void SetSpin(float speed)
    {
        foreach (Spinner spinner in spinners)
        {
            spinner.speed = speed;
        }

        if (speedLabel is not null)
        {
            speedLabel.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Spin ×{speed:0.0}");
        }
    }

    /// <summary>Starts or stops the sparks (bound to the toggle).</summary>
    public void SetSparks(bool on)
    {
        if (on)
        {
            sparks?.Play();
        }
        else
        {
            sparks?.Stop();
        }
    }

    protected override void OnStart() => SetSpin(spinners.Count > 0 ? spinners[0].speed : 1f);

    protected override void OnUpdate()
    {
        _lap = (_lap + Time.DeltaTime / lapSeconds) % 1f;
        if (cart is not null)
        {
            PathPoint pose = DemoTrack.At(Along);
            cart.SetPositionAndRotation(pose.Position, pose.Rotation);
        }

        if (ring is not null)
        {
            float fill = Scalar.Repeat(Time.GameTime / 3f, 1f);
            ring.Material.SetFloat("_Arc2", (1f - fill) * 360f);
        }

        progress?.SetValueWithoutNotify(_lap);
    }

    protected override void OnLateUpdate()
    {
        if (cart is null || aim is null || crosshair is null)
        {
            return;
        }

        // The aim arc leaves the cart and lands a little further along the track.
        Vec3 from = cart.Position + Vec3.Up * 1.5f;
        Vec3 to = DemoTrack.At(Along + 0.09f).Position + new Vec3(1.1f, 0.03f, 0f);
        crosshair.Position = to;
        int count = aim.PositionCount;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            aim.SetPosition(i, Vec3.Lerp(from, to, t) + Vec3.Up * (4f * t * (1f - t) * 1.6f));
        }
    }
}
