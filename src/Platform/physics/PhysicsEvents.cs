using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// Contact and trigger entries found during a step, delivered after it in shape-id order (Jitter2's own order
/// changes from process to process). Each side goes to the components of its collider's object, then of the object
/// carrying its rigid body when that is another one.
/// </summary>
internal sealed class PhysicsEvents(SceneLifecycle lifecycle)
{
    private readonly List<Entry> _contacts = new();
    private readonly List<Entry> _triggers = new();

    public void AddContact(Collider first, Collider second, Vec3 point) =>
        _contacts.Add(new Entry(first, second, first.ShapeId, second.ShapeId, point));

    public void AddTrigger(Collider trigger, Collider other) =>
        _triggers.Add(new Entry(trigger, other, trigger.ShapeId, other.ShapeId, default));

    public void Dispatch()
    {
        Deliver(_contacts, isTrigger: false);
        Deliver(_triggers, isTrigger: true);
    }

    private void Deliver(List<Entry> entries, bool isTrigger)
    {
        if (entries.Count == 0)
        {
            return;
        }

        entries.Sort(static (x, y) => x.FirstId != y.FirstId ? x.FirstId.CompareTo(y.FirstId) : x.SecondId.CompareTo(y.SecondId));
        for (int i = 0; i < entries.Count; i++)
        {
            Entry entry = entries[i];
            // A callback of an earlier entry may have switched a collider off; the entry then no longer stands.
            if (entry.First.IsInWorld && entry.Second.IsInWorld)
            {
                Deliver(entry.First, entry.Second, isTrigger, entry.Point);
                Deliver(entry.Second, entry.First, isTrigger, entry.Point);
            }
        }

        entries.Clear();
    }

    private void Deliver(Collider receiver, Collider other, bool isTrigger, Vec3 point)
    {
        GameObject own = receiver.RawGameObject!;
        GameObject party = receiver.PartyObject;
        var contact = isTrigger ? default : new Contact(other, other.PartyObject, point);
        DeliverTo(own, other, isTrigger, contact);
        if (party != own)
        {
            DeliverTo(party, other, isTrigger, contact);
        }
    }

    private void DeliverTo(GameObject target, Collider other, bool isTrigger, Contact contact)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // Components added by a callback are not called for this entry.
        List<Component> components = target.RawComponents;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.State.Created || component.State.DestroyedCalled)
            {
                continue;
            }

            if (isTrigger)
            {
                lifecycle.InvokeTrigger(component, other);
            }
            else
            {
                lifecycle.InvokeContact(component, contact);
            }
        }
    }

    private readonly record struct Entry(Collider First, Collider Second, ulong FirstId, ulong SecondId, Vec3 Point);
}
