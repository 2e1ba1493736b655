/*
 * Follows a bulb's colour as the light it is tied to dims, goes out and brightens. GlowWithLight
 * scales the bulb's own colour between the unlit share and full, according to the light's
 * intensity relative to the brightest seen so far. The steps share that remembered peak, so their
 * order matters.
 */
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Lights;

public sealed class GlowWithLightTests
{
    [Fact]
    public void TheBulbDimsWithItsFlickeringLightAndAlmostGoesOutWithIt()
    {
        Light light = null!;
        MeshRenderer bulb = null!;
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            var lamp = scene.CreateObject("Lamp");
            light = (Light)scene.CreateObject("Light", lamp).AddComponent(new Light { Intensity = 2f });
            var glow = scene.CreateObject("Bulb", lamp);
            bulb = (MeshRenderer)glow.AddComponent(new MeshRenderer { Color = new Color(1f, 0.8f, 0.6f), Emissive = true });
            glow.AddComponent(new GlowWithLight { light = light, unlit = 0.1f });
        });
        host.Step();
        Assert.Equal(new Color(1f, 0.8f, 0.6f), bulb.Color);

        light.Intensity = 1f;
        host.Step();
        // Half of the initial intensity 2 gives 0.1 + 0.9 × 0.5 = 0.55 of the bulb's colour; green
        // is 0.8 × 0.55 = 0.44.
        Assert.Equal(0.55f, bulb.Color.R, 3);
        Assert.Equal(0.44f, bulb.Color.G, 3);

        // A disabled light counts as zero whatever its intensity, leaving only the unlit share.
        light.Enabled = false;
        host.Step();
        Assert.Equal(0.1f, bulb.Color.R, 3);

        // Brighter than the scene set it: that is the new full glow, never more than the bulb's colour.
        light.Enabled = true;
        light.Intensity = 4f;
        host.Step();
        Assert.Equal(1f, bulb.Color.R, 3);
        light.Intensity = 2f;
        host.Step();
        // The same intensity 2 that gave full glow at the start is now half of the new peak of 4.
        Assert.Equal(0.55f, bulb.Color.R, 3);
    }
}
