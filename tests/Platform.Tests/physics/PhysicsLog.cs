/*
 * Keeps the contacts and trigger entries of its object in order of arrival, so a test can inspect
 * them after stepping.
 */
namespace Railsling.Platform.Tests.Physics;

/// <summary>Records the contact and trigger entries its object receives.</summary>
public sealed class PhysicsLog : Behaviour
{
    public List<Contact> Contacts { get; } = new();

    public List<Collider> Triggers { get; } = new();

    public Action<PhysicsLog, Collider>? OnTrigger { get; set; }

    public int ContactsWith(GameObject other) => Contacts.Count(c => c.OtherObject == other);

    protected override void OnContactEnter(Contact contact) => Contacts.Add(contact);

    protected override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        // Called after the entry is stored, so the callback already finds it in Triggers.
        OnTrigger?.Invoke(this, other);
    }
}
