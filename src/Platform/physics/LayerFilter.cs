using Jitter2.Collision;

namespace Railsling.Platform.Physics;

/// <summary>
/// Keeps triggers out of Jitter2's contact pipeline (they are found by the trigger pass instead) and applies the
/// layer collision matrix. Jitter2 asks it for every candidate pair on every step.
/// </summary>
internal sealed class LayerFilter(PhysicsSettings settings) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        Collider first = a.Owner;
        Collider second = b.Owner;
        return !first.IsTrigger && !second.IsTrigger && settings.Collide(first.Layer, second.Layer);
    }
}
