using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// A skinned model is drawn with the lights that reach it, not with whatever the draw before it
/// left set: a lamp in front of the eye and one behind, each reaching 2 m, and the torch.
/// </summary>
public sealed class SkinnedModelLightsTests
{
    private static FrameLighting Gather()
    {
        var host = new HeadlessHost();
        EngineCamera? camera = null;
        host.Start(scene =>
        {
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = "MainCamera";
            eye.Transform.Position = new Vector3(0, 1.6f, 0);
            camera = eye.AddComponent<EngineCamera>();
            var torch = scene.CreateObject("Flashlight", eye);
            torch.Transform.LocalPosition = new Vector3(-0.17f, -0.19f, 0.3f);
            var spot = torch.AddComponent<Light>();
            spot.Type = LightType.Spot;
            spot.Range = 16f;
            foreach (var (name, z) in new[] { ("Ahead", 5f), ("Behind", -5f) })
            {
                var lamp = scene.CreateObject(name);
                lamp.Transform.Position = new Vector3(0, 2f, z);
                lamp.AddComponent<Light>().Range = 2f;
            }
        });
        var lighting = new FrameLighting();
        lighting.Gather(host.Scene, camera!, []);
        return lighting;
    }

    [Theory]
    // A body ahead gets the lamp ahead only (the sphere is in game space, the lights in OpenGL's,
    // where z is mirrored: a mix-up would light it by the lamp behind).
    [InlineData(5f, 1f, 5f, true)]
    [InlineData(-5f, 1f, -5f, true)]
    // Out of both lamps' reach but in the torch's.
    [InlineData(10f, 1f, null, true)]
    // Past the torch's range too: nothing but ambient.
    [InlineData(30f, 1f, null, false)]
    public void AModelGetsOnlyTheLightsThatReachIt(float z, float radius, float? lampZ, bool torch)
    {
        var lighting = Gather();
        Span<int> reaching = stackalloc int[LightingShader.MaxPointLights];

        var count = SkinnedModels.LightsReaching(lighting, new Vector3(0, 1f, z), radius, reaching, out var spot);

        Assert.Equal(torch, spot);
        Assert.Equal(lampZ is null ? 0 : 1, count);
        if (lampZ is { } expected)
        {
            Assert.Equal(GlSpace.Point(new Vector3(0, 2f, expected)), lighting.Points[reaching[0]].Position);
        }
    }
}
