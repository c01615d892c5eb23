using Railsling.Platform.Content;
using Railsling.Platform.Physics;
using Railsling.Platform.Scenes;

namespace Railsling.Levels;

/// <summary>
/// The templates the generator places, by what they are, with the height each rests at above the rails (half its
/// collider's height less the rail bed's depth, as the hand-made levels place them; pickups float).
/// </summary>
internal sealed class PropCatalogue
{
    /// <summary>How high a pickup floats above the rails, in world units.</summary>
    public const float PickupHeight = 2.2f;

    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);

    private PropCatalogue(ContentLibrary library)
    {
        foreach (string name in (string[])[Crate, Barrel, Rock, Barrier, Explosive, Pickup])
        {
            _templates[name] = library.Template(name["@templates/".Length..]);
        }
    }

    /// <summary>The wooden crate's template reference.</summary>
    public static string Crate => "@templates/obstacles/crate";

    /// <summary>The barrel's template reference.</summary>
    public static string Barrel => "@templates/obstacles/barrel";

    /// <summary>The rock's template reference.</summary>
    public static string Rock => "@templates/obstacles/rock";

    /// <summary>The barrier's template reference.</summary>
    public static string Barrier => "@templates/obstacles/barrier";

    /// <summary>The explosive crate's template reference.</summary>
    public static string Explosive => "@templates/obstacles/tnt";

    /// <summary>The pickup's template reference.</summary>
    public static string Pickup => "@templates/pickups/bullets";

    /// <summary>The catalogue of a content folder.</summary>
    /// <exception cref="ContentException">A template cannot be loaded.</exception>
    public static PropCatalogue Open(ContentLibrary library) => new(library);

    /// <summary>The height above the rails at which a template rests on the bed (or a pickup floats).</summary>
    public float RestingHeight(string template) => template == Pickup ? PickupHeight : HalfHeight(_templates[template]) - RailTrack.BedDepth;

    /// <summary>The full height of a template's collider, for stacking, in world units.</summary>
    public float Height(string template) => 2f * HalfHeight(_templates[template]);

    /// <summary>A planned prop as the difficulty measure sees it.</summary>
    public TrackThing Thing(PropPlan prop) => TrackThing.Of(_templates[prop.Template], prop.Distance, prop.Side, prop.Height);

    private static float HalfHeight(GameObject template) => template.GetComponent<Collider>() switch
    {
        BoxCollider box => box.Size.y / 2f,
        SphereCollider sphere => sphere.Radius,
        CapsuleCollider capsule => capsule.Height / 2f,
        _ => 0.5f,
    };
}
