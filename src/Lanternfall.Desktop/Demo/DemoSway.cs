using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Demo;

/// <summary>Turns its object slowly to and fro about the vertical axis: an idle look around, a swinging lamp, a beacon.</summary>
internal sealed class DemoSway : Script
{
    public float Amplitude = 12f;
    public float Period = 9f;
    public float BaseYaw;
    public float Pitch;
    public bool Spin;

    protected override void OnUpdate()
    {
        var yaw = Spin ? BaseYaw + (360f * Time.Time / Period) : BaseYaw + (Amplitude * MathF.Sin(MathF.Tau * Time.Time / Period));
        Transform.LocalRotation = GameMath.Euler(Pitch, yaw, 0f);
    }
}
