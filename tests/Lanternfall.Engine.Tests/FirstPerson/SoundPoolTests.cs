/*
 * Checks that a sound asked for at a point in the world is played once, with the given settings,
 * through a single SoundPool in the scene.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class SoundPoolTests
{
    [Fact]
    public void APositionalSoundPlaysOnceFromThePoolAndOutlivesWhoAskedForIt()
    {
        var rig = new KitRig();
        rig.Host.Step();
        var asker = rig.Scene.CreateObject("Key");
        var clip = new AudioClip("sounds/key.wav", 0.5f);
        FirstPersonKit.PlaySound(rig.Scene, clip, new Vector3(1, 2, 3), 0.75f, 1f, 1f, 1f, 500f);
        // The asker goes before the next frame, yet the play must still be listed.
        rig.Scene.Destroy(asker);
        rig.Host.Step();

        var play = Assert.Single(rig.Host.Runtime.Audio.Plays, p => p.Clip == clip.Name);
        Assert.True(play.IsOneShot);
        Assert.Equal(new Vector3(1, 2, 3), play.Position);
        // Only the product is compared, so the volume may be split between the two factors in any
        // way.
        Assert.Equal(0.75f, play.Volume * play.VolumeScale, 1e-5f);
        Assert.Equal(1f, play.SpatialBlend);
        Assert.Equal(500f, play.MaxDistance);
        Assert.Single(rig.Scene.FindComponents<SoundPool>());
        // Without a clip there is nothing to play, and the result is null.
        Assert.Null(FirstPersonKit.PlaySound(rig.Scene, null, Vector3.Zero, 1f, 1f, 1f, 1f, 10f));
    }
}
