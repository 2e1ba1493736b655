/*
 * Checks SmoothMouse, which turns its object by the mean of recent accumulated mouse angles, and
 * CameraFollow, which keeps an object over its target. The SmoothMouse tests set up a lone object
 * through Start, move an axis, step the host and read the turn back in degrees. Each frame puts
 * the accumulated angle into a window, so the number of frames stepped decides the expected mean.
 * One unit of mouse movement adds 15 degrees.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Camera;

namespace Lanternfall.Game.Tests.Camera;

public sealed class SmoothMouseTests
{
    /// <summary>
    /// The start rotation is set before the first frame because the turn is measured from it; null
    /// means no rotation.
    /// </summary>
    private static (HeadlessHost Host, Transform Turned) Start(RotationAxes axes, Quaternion? startRotation = null)
    {
        var host = new HeadlessHost();
        Transform turned = null!;
        host.Start(scene =>
        {
            var obj = scene.CreateObject("Head");
            obj.Transform.LocalRotation = startRotation ?? Quaternion.Identity;
            obj.AddComponent(new SmoothMouse { axes = axes });
            turned = obj.Transform;
        });
        return (host, turned);
    }

    /// <summary>
    /// Measured from +Z towards +X, so a forward of +X is 90 degrees.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * GameMath.Rad2Deg;

    /// <summary>
    /// The clamp keeps a forward.Y rounded just past 1 from making Asin return NaN.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * GameMath.Rad2Deg;

    [Fact]
    public void ADeltaIntoAnEmptyWindowTurnsTheFullAngle()
    {
        var (host, head) = Start(RotationAxes.MouseXAndY);
        host.Input.MoveAxis("Mouse X", 1f);
        host.Step();
        Assert.Equal(15f, Yaw(head), 1e-3f);
    }

    [Fact]
    public void AFullWindowHoldsNineteenValues()
    {
        var (host, head) = Start(RotationAxes.MouseX);
        // Eighteen frames of 0 leave room for one more value, so the mean becomes 15 / 19.
        host.Step(18);
        host.Input.MoveAxis("Mouse X", 1f);
        host.Step();
        Assert.Equal(15f / 19f, Yaw(head), 1e-3f);
        // The window is full: the next value pushes out the oldest 0, so the mean is over 19 again.
        host.Step();
        // The accumulated angle stays at 15 without new movement: two 15s and seventeen 0s.
        Assert.Equal(30f / 19f, Yaw(head), 1e-3f);
    }

    [Fact]
    public void PitchStopsAtItsLimitAndComesBackOnlyOnceTheMeanDropsBelowIt()
    {
        var (host, head) = Start(RotationAxes.MouseY);
        host.Input.MoveAxis("Mouse Y", 8f); // accumulated 120, far past 60
        host.Step();
        // The limit holds the mean, not the accumulated angle, which stays at 120 and weighs on
        // the next frames.
        Assert.Equal(60f, Pitch(head), 1e-2f);
        host.Input.MoveAxis("Mouse Y", -4f); // accumulated 60: window mean (120 + 60) / 2 = 90
        host.Step();
        Assert.Equal(60f, Pitch(head), 1e-2f);
        host.Input.MoveAxis("Mouse Y", -8f); // accumulated -60: mean (120 + 60 - 60) / 3 = 40
        host.Step();
        Assert.Equal(40f, Pitch(head), 1e-2f);
    }

    [Fact]
    public void TheTurnIsRelativeToTheRotationAtTheFirstFrame()
    {
        var (host, head) = Start(RotationAxes.MouseX, GameMath.Euler(0f, 90f, 0f));
        host.Input.MoveAxis("Mouse X", 1f);
        host.Step();
        // 90 from the start rotation plus 15 from the mouse.
        Assert.Equal(105f, Yaw(head), 1e-3f);
    }

    [Fact]
    public void CameraFollowCopiesTheTargetsHorizontalPositionAndKeepsItsHeight()
    {
        var host = new HeadlessHost();
        GameObject target = null!, follower = null!;
        host.Start(scene =>
        {
            target = scene.CreateObject("Target");
            follower = scene.CreateObject("Follower");
            follower.Transform.Position = new Vector3(0, 12f, 0);
            follower.AddComponent(new CameraFollow { Target = target.Transform });
        });
        // Moved only after the start, so the follower has to pick the new position up during a
        // frame.
        target.Transform.Position = new Vector3(3f, 2.5f, -4f); // up the stairs
        host.Step();
        Assert.Equal(new Vector3(3f, 12f, -4f), follower.Transform.Position);
    }
}
