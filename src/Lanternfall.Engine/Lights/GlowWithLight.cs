using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Lights;

/// <summary>
/// Keeps a lamp's glowing part (the <see cref="MeshRenderer"/> on this object: a bulb, a lamp
/// head) in step with its <see cref="light"/>: when the light flickers, dims or goes out, so does
/// the glow, down to a faint <see cref="unlit"/> share of its colour. Full glow is the brightest the
/// light has been, from the scene's own intensity on, so a steady lamp looks as it always did.
/// The renderer must not be static: a static one is merged once and keeps its colour.
/// </summary>
public sealed class GlowWithLight : Script
{
    public Light? light;

    /// <summary>Share of the glow left when the light is out: the glass still catches a little.</summary>
    public float unlit = 0.12f;

    private MeshRenderer? glow;
    private Color lit;
    private float brightest;

    protected internal override void OnCreate()
    {
        glow = GetComponent<MeshRenderer>();
        lit = glow?.Color ?? Color.White;
        brightest = light is { Intensity: > 0f } l ? l.Intensity : 0f;
    }

    protected internal override void OnLateUpdate()
    {
        if (glow is null || light is null || light.IsDestroyed)
        {
            return;
        }
        var on = light.IsActiveAndEnabled ? light.Intensity : 0f;
        brightest = MathF.Max(brightest, on);
        var share = brightest > 0f ? GameMath.Clamp01(on / brightest) : 0f;
        var k = unlit + ((1f - unlit) * share);
        glow.Color = new Color(lit.R * k, lit.G * k, lit.B * k, lit.A);
    }
}
