using System.Numerics;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Audio;

/// <summary>
/// The listener is the camera drawn, where the frame's step left it, in every host: it used to be
/// set by the desktop before the step (a frame late) and never headless (heard from the origin).
/// </summary>
public sealed class ListenerTests
{
    /// <summary>Walks its object a metre along x each frame and turns it, as a player's view moves.</summary>
    private sealed class Walker : Script
    {
        protected internal override void OnUpdate()
        {
            Transform.Position += Vector3.UnitX;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Position.X * 0.1f);
        }
    }

    private sealed class HeardListener : IAudioBackend
    {
        public Vector3 At { get; private set; }

        public void Start(AudioVoice voice)
        {
        }

        public void Update(AudioVoice voice)
        {
        }

        public void SetPaused(AudioVoice voice, bool paused)
        {
        }

        public void Release(AudioVoice voice)
        {
        }

        public void UpdateListener(Vector3 position, Quaternion rotation, float volume) => At = position;
    }

    [Fact]
    public void TheListenerIsTheDrawnCameraAfterTheStepThatMovedIt()
    {
        var host = new HeadlessHost();
        var heard = new HeardListener();
        host.Runtime.Audio.Attach(heard);
        GameObject eye = null!, scare = null!;
        host.Start(scene =>
        {
            eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
            eye.AddComponent<Camera>();
            eye.AddComponent(new Walker());
            scare = scene.CreateObject("Scare Camera", active: false);
            scare.Transform.Position = new Vector3(0f, 5f, -9f);
            scare.AddComponent<Camera>();
            var monitor = scene.CreateObject("Monitor Camera");
            monitor.Transform.Position = new Vector3(50f, 0f, 0f);
            monitor.AddComponent(new Camera { OffScreen = true, Depth = 5f });
        });

        host.Step(3);
        Assert.Equal(new Vector3(3f, 1.6f, 0f), host.Runtime.Audio.ListenerPosition);
        Assert.Equal(eye.Transform.Rotation, host.Runtime.Audio.ListenerRotation);
        Assert.Equal(new Vector3(3f, 1.6f, 0f), heard.At);

        // A camera switched on later takes the view, and the ears with it; when it goes, they come back.
        scare.SetActive(true);
        host.Step();
        Assert.Equal(new Vector3(0f, 5f, -9f), host.Runtime.Audio.ListenerPosition);
        host.Runtime.ActiveScene!.Destroy(scare);
        host.Step(2);
        Assert.Equal(new Vector3(6f, 1.6f, 0f), host.Runtime.Audio.ListenerPosition);
    }

    [Fact]
    public void WithNoCameraDrawnTheListenerStaysWhereItWas()
    {
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(4f, 2f, 1f);
            eye.AddComponent<Camera>();
        });
        host.Step();
        host.Start(scene => scene.CreateObject("Menu"));
        host.Step();
        Assert.Equal(new Vector3(4f, 2f, 1f), host.Runtime.Audio.ListenerPosition);
    }
}
