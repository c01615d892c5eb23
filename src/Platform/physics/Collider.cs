using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>A collision shape on an object; static unless the object or an ancestor carries a rigid body.</summary>
public abstract class Collider : Behaviour
{
}
