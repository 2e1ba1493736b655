/*
 * Finds the light on its own object and the bulb at or below it once, on creation, then sets their
 * colour and brightness each frame from the running time.
 */
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Demo;

/// <summary>A police light: red and blue in turn, each flash a short bright pulse.</summary>
internal sealed class DemoBeacon : Script
{
    public float Period = 0.9f;
    public float Peak = 2.6f;
    private Light? light;
    private MeshRenderer? bulb;

    protected override void OnCreate()
    {
        light = GetComponent<Light>();
        bulb = GameObject.GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnUpdate()
    {
        if (light is null)
        {
            return;
        }
        var phase = GameMath.Repeat(Time.Time / Period, 1f);
        var red = phase < 0.5f;
        var local = GameMath.Repeat(phase * 2f, 1f);
        // Only the first half of the sine is above zero, so each colour flashes for a quarter of
        // Period, then rests: with 0.9 s, red until 0.225 s and blue from 0.45 to 0.675 s.
        var pulse = MathF.Max(0f, MathF.Sin(local * MathF.PI * 2f));
        light.Color = red ? new Color(1f, 0.1f, 0.08f) : new Color(0.15f, 0.3f, 1f);
        light.Intensity = 0.2f + (Peak * pulse);
        if (bulb is not null)
        {
            bulb.Color = light.Color * (0.3f + pulse);
        }
    }
}
