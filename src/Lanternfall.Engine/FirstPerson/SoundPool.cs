using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The kit's positional one-shot sound: a few sound objects, reused in turn, that play a clip once
/// at a point. They belong to the pool, not to whoever asked, so a pickup that removes itself in
/// the same frame is still heard. <see cref="FirstPersonKit.PlaySound"/> makes the pool on first use.
/// </summary>
public sealed class SoundPool : Script
{
    public int voices = 12;

    private readonly List<AudioSource> sources = [];
    private int next;

    public AudioSource Play(AudioClip? clip, Vector3 position, float volume, float spatialBlend, float pitch, float minDistance, float maxDistance)
    {
        if (sources.Count < Math.Max(1, voices))
        {
            var obj = Scene.CreateObject($"Pooled Sound {sources.Count}", GameObject);
            sources.Add(obj.AddComponent<AudioSource>());
        }
        var source = sources[next++ % sources.Count];
        source.Transform.Position = position;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Pitch = pitch;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.PlayOneShot(clip);
        return source;
    }
}
