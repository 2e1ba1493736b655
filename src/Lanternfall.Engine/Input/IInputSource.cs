namespace Lanternfall.Engine.Input;

/// <summary>The host's side of input: fills the frame's state once at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
