/*
 * Checks that LegacyAnimation starts its first clip unasked and blends position, rotation and a
 * light's intensity during a cross-fade. The clips hold constant poses, so a blended value depends
 * on the weights alone and not on the clip time. The host steps 0.05 s at a time, which puts three
 * steps exactly halfway through the 0.3 s fade.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    private static AnimationClip Pose(string name, Vector3 position, float rotationY, float intensity) => new()
    {
        Name = name,
        Length = 2f,
        Loop = true,
        Tracks =
        [
            AnimationTrack.Vector("", "position", new Vector3Key(0f, position)),
            AnimationTrack.Vector("", "rotation", new Vector3Key(0f, new Vector3(0, rotationY, 0))),
            AnimationTrack.Scalar("", "intensity", new Keyframe(0f, intensity)),
        ],
    };

    [Fact]
    public void PlaysTheFirstClipByItselfAndCrossFadeBlendsHalfwayThroughTheFade()
    {
        LegacyAnimation? player = null;
        var host = new HeadlessHost { FrameTime = 0.05f };
        host.Start(scene =>
        {
            var zombie = scene.CreateObject("Zombie");
            zombie.AddComponent<Light>();
            player = zombie.AddComponent<LegacyAnimation>();
            // Nothing calls Play: the first clip of this list is expected to run after one step.
            player.Clips = [Pose("idle", Vector3.Zero, 0f, 0f), Pose("lunge", new Vector3(10, 0, 0), 90f, 2f)];
        });
        host.Step();
        Assert.True(player!.IsPlaying("idle"));
        Assert.False(player.IsPlaying("lunge"));

        Assert.True(player.CrossFade("lunge", 0.3f, AnimationPlayMode.StopAll));
        host.Step(3);
        var transform = player.Transform;
        // At half weight each value is the mean of the two poses: 0 and 10 give 5, 0 and 90
        // degrees give 45, and intensities 0 and 2 give 1.
        Assert.Equal(0.5f, player.GetWeight("idle"), 3);
        Assert.Equal(5f, transform.LocalPosition.X, 3);
        Assert.Equal(45f, GameMath.ToEuler(transform.LocalRotation).Y, 2);
        Assert.Equal(1f, player.GetComponent<Light>()!.Intensity, 3);

        host.Step(3);
        // The fade is complete after 0.3 s, and the clip that was faded out is stopped, not left
        // running at weight zero.
        Assert.False(player.IsPlaying("idle"));
        Assert.True(player.IsPlaying("lunge"));
        Assert.Equal(10f, transform.LocalPosition.X, 3);

        // An unknown name is no exception: the call returns false and logs the name.
        Assert.False(player.CrossFade("missing"));
        Assert.True(host.Runtime.Log.Contains("no clip 'missing'"));
    }
}
