/*
 * Pins down how SmoothMouseLook turns mouse movement and recoil into view angles and cursor state,
 * by stepping a headless game frame by frame. Most tests build a LookRig, feed it mouse deltas
 * through Move, then compare the raw angles on the component (rotationX, rotationY) with the
 * angles the view shows (Yaw, Pitch). The two can differ while the view eases or recoil is
 * pending, so tests of limits and scale call SnapAlways first. At the rig's usual sensitivity of
 * 4, a delta of 10 is a turn of 40 degrees.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Camera;

namespace Lanternfall.Game.Tests.Camera;

public sealed class SmoothMouseLookTests
{
    /// <summary>
    /// Slack in degrees for the angles of the view; raw angles that come out in round numbers are
    /// mostly compared exactly.
    /// </summary>
    private const float Tolerance = 0.01f;

    [Fact]
    public void FirstFrameFindsThePlayerThroughTheMainCameraAndFreesTheCursor()
    {
        var rig = new LookRig(look => look.sensitivity = 3f);
        Assert.Same(rig.Player, rig.Look.PlayerObject);
        Assert.NotNull(rig.Look.PlayerComponent);
        Assert.Equal(3f, rig.Look.sensitivityAmt);
        Assert.False(rig.Host.Runtime.Input.CursorLocked);
        Assert.True(rig.Host.Runtime.Input.CursorVisible);
        Assert.Equal(0, rig.Host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void PitchStopsAtTheLimitOnTheRawAngle()
    {
        var rig = new LookRig();
        rig.SnapAlways();
        rig.Move(0, 30); // 30 x sensitivity 4 = 120 degrees up
        Assert.Equal(85f, rig.Look.rotationY);
        // Another 20 degrees against the stop must be dropped, not saved up, or the step back
        // below would be swallowed.
        rig.Move(0, 5);
        Assert.Equal(85f, rig.Look.rotationY);
        // Coming back starts at once: there is no excess stored beyond the limit.
        rig.Move(0, -1);
        Assert.Equal(81f, rig.Look.rotationY);
        Assert.Equal(81f, rig.Pitch, Tolerance);
    }

    [Theory]
    [InlineData(10f, 80f)]
    [InlineData(-10f, -90f)]
    public void PendingRecoilNarrowsThePitchRangeSoThatPitchWithRecoilStaysWithinTheLimits(float push, float rawLimit)
    {
        // The limit rule on its own: pending recoil held still for these frames.
        var rig = new LookRig(look => look.recoilRecovery = 0f);
        rig.SnapAlways();
        rig.Look.recoilY = 5f;
        // 40 degrees a frame: small enough that the recoil stays pending (85 - 40 >= 5).
        for (var i = 0; i < 4; i++)
        {
            // Four pushes ask for 160 degrees, more than enough to reach either stop.
            rig.Move(0, push);
        }
        Assert.Equal(5f, rig.Look.recoilY);
        // The limit applies to the sum of angle and recoil: 85 - 5 = 80 going up, -85 - 5 = -90
        // going down.
        Assert.Equal(rawLimit, rig.Look.rotationY);
        Assert.Equal(rawLimit + 5f, rig.Look.inputY);
        Assert.Equal(rawLimit + 5f, rig.Pitch, Tolerance);
        Assert.InRange(rig.Pitch, -85.01f, 85.01f);
    }

    /// <summary>Twenty shots of the sidearm (1.6 degrees each) used to leave the view 32 degrees up for good.</summary>
    [Fact]
    public void RecoilKicksTheViewUpAndRecoversWithinHalfASecond()
    {
        var rig = new LookRig();
        var control = rig.Look.GameObject.GetComponent<FirstPersonCamera>()!;
        var highest = 0f;
        for (var shot = 0; shot < 20; shot++)
        {
            control.AddRecoil(0f, 1.6f);
            // Six frames at 60 per second are a tenth of a second, so recovery works between
            // shots.
            rig.Host.Step(6); // ten shots a second
            highest = MathF.Max(highest, rig.Pitch);
        }
        // The peak must show a kick, yet stay far below the 32 degrees that twenty shots add up to
        // without recovery.
        Assert.InRange(highest, 1f, 10f);
        rig.Host.StepSeconds(0.5f);
        Assert.InRange(rig.Pitch, -0.2f, 0.2f);
        Assert.InRange(rig.Look.recoilY, 0f, 0.05f);
        // Exactly zero: with no mouse movement, none of the recoil may leak into the raw angle.
        Assert.Equal(0f, rig.Look.rotationY);
    }

    [Fact]
    public void AWideLookMovementFoldsThePendingRecoilIntoTheAngle()
    {
        var rig = new LookRig();
        rig.Look.recoilY = 5f;
        rig.Move(0, 25); // 100 degrees: 85 - 100 < 5
        Assert.Equal(0f, rig.Look.recoilY);
        // With nothing left pending the full range is open again, so the angle rests at 85 and not
        // at the 80 that 5 degrees of pending recoil would allow.
        Assert.Equal(85f, rig.Look.rotationY);
    }

    [Fact]
    public void WithinATenthOfASecondOfAnAbruptMoveTheCameraSnapsThenItEases()
    {
        var rig = new LookRig();
        // Stamping the current time makes the abrupt move count as just happened, so the next
        // frame snaps.
        rig.Look.playerMovedTime = rig.Host.Runtime.Time.Time;
        rig.Move(10, 0); // 40 degrees
        Assert.Equal(40f, rig.Yaw, Tolerance);

        // Half a second outlasts the snapping window, and the view is already on its target, so
        // the yaw must not drift.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(40f, rig.Yaw, Tolerance);
        rig.Move(10, 0);
        // 35 % of the remaining 40 degrees in one frame at 60 frames per second.
        Assert.Equal(80f, rig.Look.rotationX);
        // 40 + 0.35 x 40 = 54.
        Assert.Equal(54f, rig.Yaw, 0.3f);
        Assert.Equal(0f, rig.RightTilt, 1e-4f);
    }

    [Fact]
    public void AtHalfTimeScaleTheSameDeltaTurnsHalfAsFar()
    {
        var rig = new LookRig();
        rig.SnapAlways();
        rig.Move(5, 0);
        Assert.Equal(20f, rig.Yaw, Tolerance);
        rig.Host.Runtime.Time.TimeScale = 0.5f;
        rig.Move(5, 0);
        // 20 from the first move plus 5 x 4 x 0.5 = 10.
        Assert.Equal(30f, rig.Look.rotationX, 1e-4f);
        Assert.Equal(30f, rig.Yaw, Tolerance);
    }

    [Fact]
    public void KeyLTogglesTheCursorLockFromTheNextFrameAndAPauseFreesIt()
    {
        var rig = new LookRig();
        var input = rig.Host.Runtime.Input;
        rig.Host.PressKey(Key.L);
        Assert.True(rig.Look.cursorLocked);
        // The press flips the flag within its own frame, but the real cursor follows one frame
        // later, hence the extra step.
        Assert.False(input.CursorLocked);
        rig.Host.Step();
        Assert.True(input.CursorLocked);
        Assert.False(input.CursorVisible);

        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Host.Step();
        Assert.False(input.CursorLocked);
        Assert.True(input.CursorVisible);
        // The pause frees only the real cursor and keeps the player's choice. The next press
        // proves it: it turns the flag from true to false.
        Assert.True(rig.Look.cursorLocked);

        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Host.PressKey(Key.L);
        rig.Host.Step();
        Assert.False(rig.Look.cursorLocked);
        Assert.False(input.CursorLocked);
    }

    [Fact]
    public void InThirdPersonTheOutputsUpdateButTheCameraStaysPut()
    {
        var rig = new LookRig();
        rig.Look.rotationX = 350f;
        ((ICameraLook)rig.Look).ThirdPerson = true;
        var before = rig.View.Rotation;
        rig.Move(5, 2); // +20 yaw wraps to 10, +8 pitch
        Assert.Equal(10f, rig.Look.rotationX, 1e-3f);
        // The delta is the turn itself, 20, and not the -340 that subtracting the wrapped angles
        // would give.
        Assert.Equal(20f, rig.Look.horizontalDelta, 1e-3f);
        Assert.Equal(8f, rig.Look.inputY, 1e-4f);
        Assert.Equal(before, rig.View.Rotation);
    }

    [Fact]
    public void AimingFreezesTheAnglesAndTheInvertSettingFlipsVerticalLook()
    {
        var rig = new LookRig();
        rig.Look.dzAiming = true;
        rig.Move(5, 5);
        Assert.Equal(0f, rig.Look.rotationX);
        Assert.Equal(0f, rig.Look.rotationY);

        rig.Look.dzAiming = false;
        rig.Host.Runtime.Settings.SetInt(FirstPersonInput.InvertKey, 1);
        rig.Move(0, 5);
        Assert.Equal(-20f, rig.Look.rotationY);
    }

    [Fact]
    public void TheBaseRotationIsTheParentsPitchAndYawWithoutRoll()
    {
        // Built by hand because the parent needs its yaw and roll before the first frame.
        var host = new Engine.Hosting.HeadlessHost();
        SmoothMouseLook look = null!;
        host.Start(scene =>
        {
            var player = scene.CreateObject("Player");
            player.Transform.Rotation = Engine.Maths.GameMath.Euler(0f, 90f, 30f);
            player.AddComponent<FirstPersonPlayer>();
            player.AddComponent<FirstPersonInput>();
            var cam = scene.CreateObject("Camera", player);
            cam.Tag = Engine.Rendering.Camera.MainCameraTag;
            cam.AddComponent<Engine.Rendering.Camera>();
            cam.AddComponent(new FirstPersonCamera { playerObj = player });
            look = cam.AddComponent<SmoothMouseLook>();
            // A move time far ahead of the clock keeps the look snapping, so a single step shows
            // the base rotation without easing.
            look.playerMovedTime = 1e6f;
        });
        host.Step();
        // A level right axis means the parent's 30 degrees of roll are gone (kept, they would give
        // 0.5 here); forward along +X means its yaw of 90 stayed.
        Assert.Equal(0f, look.Transform.Right.Y, 1e-4f);
        Assert.Equal(1f, look.Transform.Forward.X, 1e-4f);
    }

    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(725f, -360f, 360f, 5f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-450f, -85f, 85f, -85f)]
    public void ClampAngleTakesTheSignedRemainderThenLimits(float angle, float min, float max, float expected)
    {
        // The remainder keeps the sign of the angle: 725 leaves 5, and -450 leaves -90, which is
        // then limited to -85. Both classes carry a ClampAngle and must agree.
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 1e-4f);
        Assert.Equal(expected, SmoothMouse.ClampAngle(angle, min, max), 1e-4f);
    }
}
