using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>The player's own cart on screen: where it is on the track, how fast it rolls and how wide it is.</summary>
internal sealed class CartView
{
    private const float DefaultHalfWidth = 0.6f;
    private MinecartController? _cart;
    private bool _hasPlace;

    /// <summary>Whether the cart is in view.</summary>
    public bool IsSeen => _cart is { IsDestroyed: false };

    /// <summary>Where the cart is, in world units.</summary>
    public Vec3 Position { get; private set; }

    /// <summary>Where the cart is against the track.</summary>
    public TrackPlace Place { get; private set; }

    /// <summary>How fast the cart rolls along the track, in world units per second, smoothed over a few frames.</summary>
    public float Speed { get; private set; }

    /// <summary>Half the cart's width across the track, in world units.</summary>
    public float HalfWidth { get; private set; } = DefaultHalfWidth;

    /// <summary>Forgets the cart of a scene that is gone.</summary>
    public void Forget()
    {
        _cart = null;
        _hasPlace = false;
        Speed = 0f;
    }

    /// <summary>Looks at the cart; a new track starts its speed afresh.</summary>
    public void Look(Scene scene, TrackView track, bool newTrack, float deltaTime)
    {
        if (!IsSeen)
        {
            _cart = scene.FindFirstObjectOfType<MinecartController>();
            if (_cart is null)
            {
                return;
            }

            // Measured as it stands at the start, lined up with the track.
            HalfWidth = MeshBounds.TryEnclose(_cart.GameObject.GetComponentsInChildren<MeshRenderer>(), out Bounds shape)
                ? MathF.Min(shape.Extents.x, shape.Extents.z)
                : DefaultHalfWidth;
        }

        Position = _cart!.Transform.Position;
        TrackPlace place = _hasPlace && !newTrack ? track.Locate(Position, Place.Piece, 4) : track.Locate(Position);
        if (_hasPlace && !newTrack && deltaTime > 0f)
        {
            float speed = Math.Max(0f, (place.Distance - Place.Distance) / deltaTime);
            Speed = Scalar.Lerp(Speed, speed, 0.25f);
        }
        else
        {
            Speed = 0f;
        }

        Place = place;
        _hasPlace = true;
    }
}
