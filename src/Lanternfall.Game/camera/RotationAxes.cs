namespace Lanternfall.Game.Camera;

/// <summary>Which angles a <see cref="SmoothMouse"/> follows.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
