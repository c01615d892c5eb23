/// <summary>
/// The scene's pointer input as three events in camera-plane coordinates: the pointer went down, is held (once
/// per frame), went up. Nothing is raised from the device while input is switched off.
/// </summary>
public abstract class AbstractInputController : Singleton<AbstractInputController>
{
    /// <summary>Raised when the pointer went down in this frame.</summary>
    public event Action<Vec3>? MouseTapEvent;

    /// <summary>Raised every frame while the pointer is held, whether it moved or not.</summary>
    public event Action<Vec3>? MouseMoveEvent;

    /// <summary>Raised when the pointer went up in this frame.</summary>
    public event Action<Vec3>? MouseReleaseEvent;

    /// <summary>While false, no event is raised from the device; switched by the level complete detector.</summary>
    public bool IsInputEnabled { get; set; }

    /// <summary>Returns the controller to its idle state; nothing to do here.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Raises the tap event.</summary>
    protected void OnTap(Vec3 position) => MouseTapEvent?.Invoke(position);

    /// <summary>Raises the move event.</summary>
    protected void OnMove(Vec3 position) => MouseMoveEvent?.Invoke(position);

    /// <summary>Raises the release event.</summary>
    protected void OnRelease(Vec3 position) => MouseReleaseEvent?.Invoke(position);
}
