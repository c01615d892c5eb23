using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>What a component learns when a body or collider starts touching its object.</summary>
public readonly struct Contact
{
    /// <summary>Creates a contact record.</summary>
    public Contact(Collider otherCollider, GameObject otherObject, Vec3 point)
    {
        OtherCollider = otherCollider;
        OtherObject = otherObject;
        Point = point;
    }

    /// <summary>The other party's collider.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The other party's object: the one carrying its rigid body, or its collider's object when it has none.</summary>
    public GameObject OtherObject { get; }

    /// <summary>A point of the contact, in world space.</summary>
    public Vec3 Point { get; }
}
