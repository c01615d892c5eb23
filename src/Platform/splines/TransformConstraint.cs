using Railsling.Platform.Scenes;

namespace Railsling.Platform.Splines;

/// <summary>
/// Makes its object copy a target transform's world position and rotation after the per-frame steps, early among
/// the after-update steps so that later ones (camera rigs, rubber bands) read the copied pose. Disable the
/// component to let the object go its own way.
/// </summary>
[ExecutionOrder(-100)]
public sealed class TransformConstraint : Behaviour
{
    [Serialized]
    private Transform? _target;

    /// <summary>The transform whose world pose is copied.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        Transform target = _target ?? throw new MissingReferenceException($"The transform constraint on '{GameObject.Path}' has no target.");
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
