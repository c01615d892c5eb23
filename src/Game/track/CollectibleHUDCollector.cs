/// <summary>A simpler pickup that adds a fixed 3 bullets; it is collected only through its authoring command.</summary>
public sealed class CollectibleHUDCollector : Behaviour
{
    private const int BulletCount = 3;

    private BulletManager _bulletManager = null!;

    /// <summary>Adds 3 bullets and removes the pickup.</summary>
    [ExposeMethodInEditor]
    public void Collect()
    {
        _bulletManager.AddBullet(BulletCount);
        GameObject.Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void OnStart() => _bulletManager = BulletManager.Instance!;
}
