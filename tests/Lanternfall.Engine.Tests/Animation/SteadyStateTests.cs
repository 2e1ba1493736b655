/*
 * Guards against garbage in the frame loop: once clips, transitions and voices have been running
 * for a while, updating animation and audio must allocate no managed memory. A looping Animator
 * pair, a LegacyAnimation and a looping sound are warmed up through the host, then their two
 * updates are called directly and the thread's allocation counter is compared.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Hosting;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class SteadyStateTests
{
    /// <summary>
    /// Does nothing in each call, so that an allocation counted by the test comes from the engine
    /// and not from the audio output.
    /// </summary>
    private sealed class NullBackend : IAudioBackend
    {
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

        public void UpdateListener(Vector3 position, Quaternion rotation, float volume)
        {
        }
    }

    [Fact]
    public void AnimatingAndSoundingFramesAllocateNothingOnceEverythingIsBound()
    {
        var swing = new AnimationClip
        {
            Name = "swing",
            Length = 0.5f,
            Tracks =
            [
                AnimationTrack.Vector("Blade", "rotation", new Vector3Key(0f, Vector3.Zero), new Vector3Key(0.5f, new Vector3(0, 0, 90))),
                AnimationTrack.Vector("", "position", new Vector3Key(0f, Vector3.Zero), new Vector3Key(0.5f, Vector3.One)),
            ],
        };
        var host = new HeadlessHost { FrameTime = 0.05f };
        host.Runtime.Audio.Backend = new NullBackend();
        host.Start(scene =>
        {
            var trap = scene.CreateObject("Trap");
            scene.CreateObject("Blade", trap);
            trap.AddComponent(new Animator
            {
                States = [new AnimatorState { Name = "A", Clip = swing, Loop = true }, new AnimatorState { Name = "B", Clip = swing, Loop = true }],
                Transitions =
                [
                    new AnimatorTransition { From = "A", To = "B", ExitTime = 1f, Duration = 0.2f },
                    new AnimatorTransition { From = "B", To = "A", ExitTime = 1f, Duration = 0.2f },
                ],
            });
            var legacy = scene.CreateObject("Fan").AddComponent<LegacyAnimation>();
            // The slice drops the "Blade" track, as Fan has no such child, and keeps the one for
            // the object's own position.
            legacy.Clips = [new AnimationClip { Name = "spin", Loop = true, Tracks = swing.Tracks[1..] }];
            trap.AddComponent(new AudioSource { Clip = new AudioClip("hum", 0.3f), Loop = true, PlayOnCreate = true });
        });
        // Two seconds of warm-up: long enough for both transitions to have run once and for the
        // 0.3 s sound to have looped, so first-time costs fall before the measurement.
        host.Step(40);

        var runtime = host.Runtime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Called directly instead of through host.Step, so allocations elsewhere in a frame do
            // not count. The counter is per thread, which keeps tests running in parallel out of
            // it.
            runtime.Animation.Update();
            runtime.Audio.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the tracks were really bound and applied; a zero count would mean nothing if
        // no animation ran.
        Assert.NotEqual(Vector3.Zero, host.Find("Trap").Transform.LocalPosition);
    }
}
