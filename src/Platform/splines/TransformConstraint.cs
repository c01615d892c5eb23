using Railsling.Platform.Scenes;

namespace Railsling.Platform.Splines;

/// <summary>
/// Makes its object copy a target transform's world position and rotation (each can be switched off) after the
/// per-frame steps, early among the after-update steps so that later ones (camera rigs, rubber bands) read the
/// copied pose. Disable the component to let the object go its own way.
/// </summary>
[ExecutionOrder(-100)]
public sealed class TransformConstraint : Behaviour
{
    [Serialized]
    private Transform? _target;

    [Serialized]
    private bool _copyPosition = true;

    [Serialized]
    private bool _copyRotation = true;

    /// <summary>The transform whose world pose is copied.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Whether the target's world position is copied; true by default.</summary>
    public bool CopyPosition
    {
        get => _copyPosition;
        set => _copyPosition = value;
    }

    /// <summary>
    /// Whether the target's world rotation is copied; true by default. Switch it off when other code turns the
    /// object itself (an aimed slingshot), so that the constraint only carries it along.
    /// </summary>
    public bool CopyRotation
    {
        get => _copyRotation;
        set => _copyRotation = value;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        Transform target = _target ?? throw new MissingReferenceException($"The transform constraint on '{GameObject.Path}' has no target.");
        if (_copyPosition && _copyRotation)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
        else if (_copyPosition)
        {
            Transform.Position = target.Position;
        }
        else if (_copyRotation)
        {
            Transform.Rotation = target.Rotation;
        }
    }
}
