using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Camera;

namespace Lanternfall.Game.Tests.Camera;

/// <summary>A player object with the kit's player and input components and a camera child with the look script.</summary>
internal sealed class LookRig
{
    public LookRig(Action<SmoothMouseLook>? configure = null)
    {
        Host.Start(scene =>
        {
            Player = scene.CreateObject("Player");
            Player.AddComponent<FirstPersonPlayer>();
            Player.AddComponent<FirstPersonInput>();
            var cameraObject = scene.CreateObject("Camera", Player);
            cameraObject.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            cameraObject.Tag = Engine.Rendering.Camera.MainCameraTag;
            cameraObject.AddComponent<Engine.Rendering.Camera>();
            cameraObject.AddComponent(new FirstPersonCamera { playerObj = Player });
            Look = cameraObject.AddComponent<SmoothMouseLook>();
            configure?.Invoke(Look);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public SmoothMouseLook Look { get; private set; } = null!;

    public Transform View => Look.Transform;

    /// <summary>Camera yaw in degrees, in (-180, 180].</summary>
    public float Yaw
    {
        get
        {
            var f = View.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Camera pitch in degrees, up positive.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(View.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Roll of the camera: how far its right axis leaves the horizontal plane.</summary>
    public float RightTilt => View.Right.Y;

    public void Move(float x, float y)
    {
        if (x != 0)
        {
            Host.Input.MoveAxis("Mouse X", x);
        }
        if (y != 0)
        {
            Host.Input.MoveAxis("Mouse Y", y);
        }
        Host.Step();
    }

    /// <summary>Every later frame snaps to the target, so the camera shows the angles at once.</summary>
    public void SnapAlways() => Look.playerMovedTime = 1e6f;
}
