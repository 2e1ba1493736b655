using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>
/// Turns its object from the look axes, smoothed by averaging the accumulated angles over a short
/// window of recent frames, relative to the object's local rotation at its first frame. Only the
/// averages are limited: the accumulated angles keep growing past a limit, so the view comes back
/// only once the excess has been turned back.
/// </summary>
public sealed class SmoothMouse : Script
{
    public RotationAxes axes = RotationAxes.MouseXAndY;

    /// <summary>Degrees per unit of axis input.</summary>
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float smoothSpeed = 0.35f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;

    private float rotationX;
    private float rotationY;
    private readonly List<float> rotArrayX = [];
    private float rotAverageX;
    private readonly List<float> rotArrayY = [];
    private float rotAverageY;

    /// <summary>Window limit: a full window keeps one value less than this. At least 2.</summary>
    public float frameCounter = 20f;

    private Quaternion originalRotation;

    protected override void OnFirstFrame()
    {
        SmoothLook.FreezeBodyRotation(GameObject);
        originalRotation = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotAverageY = 0f;
                rotAverageX = 0f;
                rotationY += Input.GetAxis("Mouse Y") * sensitivityY;
                rotationX += Input.GetAxis("Mouse X") * sensitivityX;
                rotAverageY = ClampAngle(Window(rotArrayY, rotationY), minimumY, maximumY);
                rotAverageX = ClampAngle(Window(rotArrayX, rotationX), minimumX, maximumX);
                Transform.LocalRotation = originalRotation * HorizontalTurn() * VerticalTurn();
                break;
            case RotationAxes.MouseX:
                rotAverageX = 0f;
                rotationX += Input.GetAxis("Mouse X") * sensitivityX;
                rotAverageX = ClampAngle(Window(rotArrayX, rotationX), minimumX, maximumX);
                Transform.LocalRotation = originalRotation * HorizontalTurn();
                break;
            default:
                rotAverageY = 0f;
                rotationY += Input.GetAxis("Mouse Y") * sensitivityY;
                rotAverageY = ClampAngle(Window(rotArrayY, rotationY), minimumY, maximumY);
                Transform.LocalRotation = originalRotation * VerticalTurn();
                break;
        }
    }

    /// <summary>The remainder of angle by 360 (sign of angle), then limited to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => SmoothLook.ClampAngle(angle, min, max);

    // Appends the newest angle, drops the oldest once the window reaches frameCounter, returns the mean.
    private float Window(List<float> window, float angle)
    {
        window.Add(angle);
        if (window.Count >= frameCounter)
        {
            window.RemoveAt(0);
        }
        var sum = 0f;
        foreach (var value in window)
        {
            sum += value;
        }
        return sum / window.Count;
    }

    private Quaternion HorizontalTurn() => GameMath.AngleAxis(rotAverageX, Vector3.UnitY);

    private Quaternion VerticalTurn() => GameMath.AngleAxis(rotAverageY, -Vector3.UnitX);
}
