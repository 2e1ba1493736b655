using System.Numerics;
using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// One sounding play: the clip of an <see cref="AudioSource"/>, a one-shot on a source, or a free
/// one-shot at a point that belongs to no object. Its state is kept by the engine and handed to
/// the backend; scripts see voices only through their source.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource? source, bool isOneShot, int startFrame)
    {
        Id = id;
        Clip = clip;
        Source = source;
        IsOneShot = isOneShot;
        StartFrame = startFrame;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source that plays it; null for a free one-shot.</summary>
    public AudioSource? Source { get; }

    /// <summary>A one-shot never loops and does not replace the source's own clip.</summary>
    public bool IsOneShot { get; }

    /// <summary>World position; a source's voices follow its object every frame.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>
    /// Volume before the listener volume and distance: the source's volume times the volume scale
    /// times the player's level for its group (music or effects), 0 while muted.
    /// </summary>
    public float Volume { get; internal set; }

    /// <summary>A free one-shot's own volume, before the effects level.</summary>
    internal float BaseVolume { get; set; }

    /// <summary>Volume scale of a one-shot; 1 for a source's own clip.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    public float Pitch { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    /// <summary>0 = heard the same everywhere (2D), 1 = fully positional (3D).</summary>
    public float SpatialBlend { get; internal set; }

    public float MinDistance { get; internal set; } = 1f;

    public float MaxDistance { get; internal set; } = 500f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool IsPaused { get; internal set; }

    internal int StartFrame { get; }

    internal bool Ended { get; set; }

    /// <summary>
    /// How much of <see cref="Volume"/> reaches a listener at <paramref name="listener"/>: full
    /// within the minimum distance, falling as minimum / distance beyond it, silent past the
    /// maximum; the spatial blend mixes this with the unattenuated 2D level.
    /// </summary>
    public float GainAt(Vector3 listener)
    {
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f)
        {
            return 1f;
        }
        var distance = Vector3.Distance(Position, listener);
        var min = MathF.Max(MinDistance, 1e-3f);
        var positional = distance <= min ? 1f : distance >= MaxDistance ? 0f : min / distance;
        return (1f - blend) + (blend * positional);
    }

    public override string ToString() => $"voice {Id}: {Clip.Name} at {Time:0.00}s";
}
