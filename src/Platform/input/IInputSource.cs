namespace Railsling.Platform.Input;

/// <summary>Where pointer and keyboard input come from: a window, a script, or an automatic player.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with the current state of the devices.</summary>
    void Poll(InputFrame frame);
}
