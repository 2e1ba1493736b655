namespace Lanternfall.Engine.Input;

/// <summary>Gamepad buttons by place, not by label: South is A on one pad and a cross on another.</summary>
public enum PadButton
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
