/*
 * Builds small headless scenes and checks which spot light the frame lighting picks, whether that
 * spot counts as held, and how much fill light a point gets by its distance from the camera. The
 * Gather helper sets up a camera, with or without a spot light parented to it, and returns
 * lighting that has already gathered the scene. The last test adds a scene of its own, with a spot
 * that is not the camera's child.
 */
using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Tests.Rendering;

public sealed class FrameLightingTests
{
    private static (FrameLighting Lighting, EngineCamera Camera) Gather(bool withTorch)
    {
        var host = new HeadlessHost();
        EngineCamera? camera = null;
        host.Start(scene =>
        {
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = "MainCamera";
            eye.Transform.Position = new Vector3(0, 1.6f, -6);
            camera = eye.AddComponent<EngineCamera>();
            if (withTorch)
            {
                var torch = scene.CreateObject("Flashlight", eye);
                // Relative to the camera, its parent: about 0.41 m from the eye.
                torch.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.3f);
                var light = torch.AddComponent<Light>();
                light.Type = LightType.Spot;
                light.Intensity = 2f;
                light.Range = 16f;
            }
        });
        var lighting = new FrameLighting();
        // The camera is assigned inside the Start callback, so the scene has to be started before
        // this.
        lighting.Gather(host.Scene, camera!, []);
        return (lighting, camera!);
    }

    [Fact]
    public void WhatIsHeldGetsTheTorchsSpillAndFarThingsNone()
    {
        var (lighting, camera) = Gather(withTorch: true);
        var eye = camera.Transform.Position;
        Assert.NotNull(lighting.Spot);
        var fill = lighting.Spot.Value.Color * FrameLighting.FillShareOfSpot;
        // About 0.55 m from the eye. Exact equality asks for the whole fill, so the fade must not
        // have begun at that distance.
        Assert.Equal(fill, lighting.FillAt(eye + new Vector3(0.22f, -0.22f, 0.45f)));
        Assert.Equal(Vector3.Zero, lighting.FillAt(eye + new Vector3(0, 0, FrameLighting.FillReach + 0.01f)));
        Assert.Equal(Vector3.Zero, lighting.FillAt(eye + new Vector3(0, 0, 20f)));
        // Fading, not popping: halfway through the fade, half the fill.
        var half = lighting.FillAt(eye + new Vector3(0, 0, (FrameLighting.FillFadeStart + FrameLighting.FillReach) / 2f));
        Assert.Equal(fill.X / 2f, half.X, 3);
    }

    [Fact]
    public void WithoutATorchHeldThingsStillShowAboveAmbient()
    {
        var (lighting, camera) = Gather(withTorch: false);
        Assert.Null(lighting.Spot);
        var fill = lighting.FillAt(camera.Transform.Position + new Vector3(0.2f, -0.2f, 0.4f));
        // With no spot to take a share of, the fill must still exceed ambient; the red channel
        // stands for the colour.
        Assert.True(fill.X > lighting.Ambient.X, $"fill {fill} ambient {lighting.Ambient}");
    }

    [Fact]
    public void OnlyTheTorchInHandIsTheHeldLightThatCastsShadows()
    {
        Assert.True(Gather(withTorch: true).Lighting.SpotHeld);
        Assert.False(Gather(withTorch: false).Lighting.SpotHeld);

        // A soldier's torch a few metres off is the nearest spot, but not one the player holds.
        var host = new HeadlessHost();
        EngineCamera? camera = null;
        host.Start(scene =>
        {
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = "MainCamera";
            camera = eye.AddComponent<EngineCamera>();
            var soldier = scene.CreateObject("Soldier Torch");
            soldier.Transform.Position = new Vector3(0, 1.5f, 4f);
            var light = soldier.AddComponent<Light>();
            light.Type = LightType.Spot;
        });
        var lighting = new FrameLighting();
        lighting.Gather(host.Scene, camera!, []);
        // Shows that the soldier's spot was picked, so SpotHeld is false because of where the
        // light is, not because there is none.
        Assert.NotNull(lighting.Spot);
        Assert.False(lighting.SpotHeld);
    }
}
