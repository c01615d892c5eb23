/// <summary>
/// The ammunition count: each shot takes one, pickups add some, a new level restores the initial count; every
/// change is announced, also when the count stays the same.
/// </summary>
public sealed class BulletManager : Singleton<BulletManager>
{
    /// <summary>The count a level starts with.</summary>
    public int initialBulletCount = 10;

    private int _currentBulletCount;

    /// <summary>Raised with the new count whenever the count is set.</summary>
    public event Action<int>? BulletCountChangedEvent;

    /// <summary>The current count.</summary>
    public int BulletCount => _currentBulletCount;

    /// <summary>Whether at least one bullet is left.</summary>
    public bool HasBullets => _currentBulletCount > 0;

    /// <summary>Adds bullets (the amount is taken as it is).</summary>
    public void AddBullet(int amount) => SetBulletCount(_currentBulletCount + amount);

    /// <summary>Removes bullets, never going below 0.</summary>
    public void RemoveBullet(int amount) => SetBulletCount(Math.Max(0, _currentBulletCount - amount));

    /// <summary>Back to the initial count.</summary>
    public void Reset() => SetBulletCount(initialBulletCount);

    /// <summary>Adds one bullet, for trying it out.</summary>
    [ExposeMethodInEditor]
    public void TestAdd() => AddBullet(1);

    /// <summary>Removes one bullet, for trying it out.</summary>
    [ExposeMethodInEditor]
    public void TestRemove() => RemoveBullet(1);

    private void SetBulletCount(int newCount)
    {
        _currentBulletCount = newCount;
        BulletCountChangedEvent?.Invoke(newCount);
    }
}
