using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's kept lists of a scene's lights, screens and unbatched renderers: whatever comes
/// or goes during play (made, copied, destroyed, a component added or removed, a renderer let go
/// by its batch) is in them by the next frame, exactly as a fresh walk would find it.
/// </summary>
public sealed class SceneCensusTests
{
    private static (List<Light>, List<CameraScreen>, List<MeshRenderer>, List<Camera>) Fresh(Scene scene, IReadOnlySet<MeshRenderer> batched)
    {
        var fresh = new SceneCensus();
        fresh.Refresh(scene, batched, 0);
        return (fresh.Lights.ToList(), fresh.Screens.ToList(), fresh.Unbatched.ToList(), fresh.Cameras.ToList());
    }

    private static void AssertCurrent(SceneCensus census, Scene scene, HashSet<MeshRenderer> batched, int batchedChanges)
    {
        census.Refresh(scene, batched, batchedChanges);
        var (lights, screens, unbatched, cameras) = Fresh(scene, batched);
        Assert.Equal(lights, census.Lights);
        Assert.Equal(screens, census.Screens);
        Assert.Equal(unbatched, census.Unbatched);
        Assert.Equal(cameras, census.Cameras);
        // The view drawn is the one a walk of the scene picks.
        Assert.Same(Camera.Main(scene), Camera.Main(census.Cameras));
    }

    [Fact]
    public void WhatComesOrGoesDuringPlayIsInTheListsByTheNextFrame()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        GameObject? lamp = null;
        MeshRenderer? wall = null;
        Camera? scare = null;
        host.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            scare = scene.CreateObject("Scare Camera").AddComponent<Camera>();
            scare.Depth = 1;
            scare.Enabled = false;
            wall = scene.CreateObject("Wall").AddComponent<MeshRenderer>();
            lamp = scene.CreateObject("Lamp");
            lamp.AddComponent<Light>();
            lamp.AddComponent<MeshRenderer>();
            var monitor = scene.CreateObject("Monitor");
            monitor.AddComponent<MeshRenderer>();
            monitor.AddComponent<CameraScreen>();
        });
        host.Step();
        var scene = host.Scene;
        var batched = new HashSet<MeshRenderer> { wall! };
        var changes = 1;
        var census = new SceneCensus();
        AssertCurrent(census, scene, batched, changes);
        Assert.Equal(["Lamp", "Monitor"], census.Unbatched.Select(r => r.GameObject.Name));

        // Switched off: still listed (whoever draws asks each frame whether it is on).
        lamp!.SetActive(false);
        AssertCurrent(census, scene, batched, changes);
        Assert.Single(census.Lights);
        lamp.SetActive(true);
        // A scare camera takes over the view and gives it back.
        scare!.Enabled = true;
        AssertCurrent(census, scene, batched, changes);
        Assert.Same(scare, Camera.Main(census.Cameras));
        scare.GameObject.SetActive(false);
        AssertCurrent(census, scene, batched, changes);
        Assert.NotSame(scare, Camera.Main(census.Cameras));

        // A component added to an old object, then a thing made and a copy of another.
        wall!.GameObject.AddComponent<Light>();
        host.Step();
        AssertCurrent(census, scene, batched, changes);
        var flare = scene.CreateObject("Flare");
        flare.AddComponent<Light>();
        host.Step();
        AssertCurrent(census, scene, batched, changes);
        scene.Instantiate(lamp, new Vector3(4, 0, 0), Quaternion.Identity);
        host.Step();
        AssertCurrent(census, scene, batched, changes);
        Assert.Equal(4, census.Lights.Count);

        // Destroyed things are gone once the frame that destroyed them is over.
        scene.Destroy(flare);
        scene.Destroy(lamp.GetComponent<MeshRenderer>());
        host.Step();
        AssertCurrent(census, scene, batched, changes);
        Assert.Equal(3, census.Lights.Count);
        Assert.DoesNotContain(census.Unbatched, r => r.GameObject == lamp);

        // A renderer the batches let go is unbatched from then on.
        batched.Remove(wall);
        changes++;
        AssertCurrent(census, scene, batched, changes);
        Assert.Contains(wall, census.Unbatched);
    }
}
