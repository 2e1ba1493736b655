/*
 * Rewrites the light's intensity on each update from a small random ripple and short dips, whose
 * end time dropUntil keeps between updates.
 */
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Demo;

/// <summary>A failing lamp for the built-in scenes: mostly steady, now and then it stutters.</summary>
internal sealed class DemoFlicker : Script
{
    public float BaseIntensity = 1f;
    public float Depth = 0.35f;
    private Light? light;
    private float dropUntil;

    protected override void OnCreate() => light = GetComponent<Light>();

    protected override void OnUpdate()
    {
        if (light is null)
        {
            return;
        }
        // The roll is made per update, so stutters come more often at higher frame rates; none
        // starts during another.
        if (Time.Time > dropUntil && Random.Value < 0.02f)
        {
            dropUntil = Time.Time + Random.Range(0.05f, 0.25f);
        }
        var dip = Time.Time < dropUntil ? Random.Range(0.1f, 0.5f) : 1f;
        light.Intensity = BaseIntensity * dip * (1f - (Depth * 0.2f * Random.Value));
    }
}
