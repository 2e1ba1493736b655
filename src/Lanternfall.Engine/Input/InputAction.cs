namespace Lanternfall.Engine.Input;

/// <summary>What a binding does: a virtual button of the kit, a move direction, or a key the game reads.</summary>
public enum InputAction
{
    Forward,
    Back,
    Left,
    Right,
    Use,
    Fire,
    Jump,
    Run,
    Crouch,
    Pause,
    Restart,
}
