/// <summary>A trigger across the track near its end: the cart entering it stops and the level is completed, once.</summary>
public sealed class FinishLine : Behaviour
{
    [Serialized]
    private Collider _collider = null!;

    private ILevelReports _levelCompleteDetector = null!;

    /// <inheritdoc />
    protected override void OnStart() => _levelCompleteDetector = GameObject.FindFirstObjectOfType<ILevelReports>()!;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        GameObject entering = other.GameObject;
        if (entering.Tag != MinecartController.MinecartTag)
        {
            return;
        }

        _collider.Enabled = false;
        entering.GetComponent<MinecartController>()!.OnReachFinish();
        _levelCompleteDetector.OnLevelCompleted();
    }
}
