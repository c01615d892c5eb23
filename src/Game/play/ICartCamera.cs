/// <summary>What the cart asks of the camera that follows it: back to its start on each new track, still once the cart breaks.</summary>
public interface ICartCamera
{
    /// <summary>Back to the start pose.</summary>
    void Reset();

    /// <summary>Stops following; the camera stays where it is.</summary>
    void Disable();
}
