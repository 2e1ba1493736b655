using System.Numerics;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// What one play asked for, as recorded by <see cref="AudioSystem.Plays"/>: the clip, the object
/// of the source (null for a free one-shot), where, how loud, and the runtime's frame count when
/// it was asked for.
/// </summary>
public readonly record struct AudioPlay(
    string Clip,
    string? Source,
    Vector3 Position,
    float Volume,
    float VolumeScale,
    bool Loop,
    bool IsOneShot,
    float SpatialBlend,
    float MinDistance,
    float MaxDistance,
    float Pitch,
    int Frame);
