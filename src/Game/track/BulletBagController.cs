using System.Globalization;

/// <summary>
/// Shows the ammunition on the mini cart: one bullet model per bullet up to the number of slots, and the count
/// on a label; the visible bullets scatter when the carts break.
/// </summary>
// Its start step subscribes before the game manager's start step loads the first level and resets the count.
[ExecutionOrder(-50)]
public sealed class BulletBagController : Behaviour
{
    private const float LabelScale = 0.2f;
    private const float LabelPunchScale = 0.22f;
    private const float LabelPunchSeconds = 0.2f;
    private const float BulletRadiusFactor = 0.1f;

    [Serialized]
    private BulletManager _bulletManager = null!;

    [Serialized]
    private TextLabel _amountText = null!;

    [Serialized]
    private List<Transform> _places = new();

    /// <summary>Each visible bullet model gets a small body and collider and is tossed up.</summary>
    public void BreakCart()
    {
        foreach (Transform place in _places)
        {
            if (!place.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            GameObject bullet = place.GetChild(0).GameObject;
            Rigidbody body = bullet.AddComponent<Rigidbody>();
            SphereCollider collider = bullet.AddComponent<SphereCollider>();
            collider.Radius *= BulletRadiusFactor;
            body.AddForce(Transform.Up + Rng.InsideUnitSphere, ForceMode.VelocityChange);
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => _bulletManager.BulletCountChangedEvent += OnBulletCountChanged;

    private void OnBulletCountChanged(int count)
    {
        ChangeBagVisibility(count);
        SetTextAmount(count);
    }

    private void ChangeBagVisibility(int count)
    {
        for (int i = 0; i < _places.Count; i++)
        {
            _places[i].GameObject.SetActive(i < count);
        }
    }

    private void SetTextAmount(int count)
    {
        Transform label = _amountText.Transform;
        label.LocalScale = new Vec3(LabelScale, LabelScale, LabelScale);
        label.TweenScale(LabelPunchScale, LabelPunchSeconds);
        _amountText.text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "";
    }
}
