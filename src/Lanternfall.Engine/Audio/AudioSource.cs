using Lanternfall.Engine.Assets;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Plays sounds from its object: its own <see cref="Clip"/> (one at a time, restarted by
/// <see cref="Play"/>) and any number of overlapping one-shots. Deactivating, disabling or
/// destroying it ends all of them. With <see cref="PlayOnCreate"/> the clip starts whenever the
/// source starts taking part: when its scene goes live, or its object or itself is switched on.
/// Changes to the fields apply to the sounding voices from the next audio update.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    [SceneRange(0, double.PositiveInfinity)]
    public float Volume = 1f;

    public float Pitch = 1f;

    public bool Loop;

    public bool PlayOnCreate;

    /// <summary>0 = heard the same everywhere (2D), 1 = fully positional (3D).</summary>
    public float SpatialBlend;

    public float MinDistance = 1f;

    public float MaxDistance = 50f;

    public bool Mute;

    /// <summary>Music follows the player's music level, everything else the effects level (both from the settings store).</summary>
    public AudioGroup Group;

    private AudioVoice? mainVoice;

    /// <summary>True while any of its voices (its clip or a one-shot) sounds and is not paused.</summary>
    public bool IsPlaying => Audio.AnySounding(this);

    /// <summary>
    /// Seconds into the source's own clip; 0 when it is not playing. Setting it seeks the clip that
    /// plays; <see cref="Play"/> always starts from the beginning.
    /// </summary>
    public float Time
    {
        get => mainVoice is { Ended: false } voice ? voice.Time : 0f;
        set
        {
            if (mainVoice is { Ended: false } voice && float.IsFinite(value))
            {
                voice.Time = Math.Clamp(value, 0f, voice.Clip.Length);
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start; a clip already playing on this source restarts. One-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay() || Clip is null)
        {
            return;
        }
        var audio = Audio;
        if (mainVoice is { } old)
        {
            audio.End(old);
        }
        var voice = audio.NewVoice(Clip, this, isOneShot: false);
        Refresh(voice);
        mainVoice = voice;
        audio.Begin(voice);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever this source plays; its volume is the source's times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay())
        {
            return;
        }
        if (clip is null)
        {
            Audio.Runtime.Log.Error($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }
        var voice = Audio.NewVoice(clip, this, isOneShot: true);
        voice.VolumeScale = volumeScale;
        Refresh(voice);
        Audio.Begin(voice);
    }

    /// <summary>Ends the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _ = GameObject;
        EndVoices();
    }

    /// <summary>Holds the clip and the one-shots where they are, until <see cref="UnPause"/>.</summary>
    public void Pause() => Audio.SetPaused(this, paused: true);

    public void UnPause() => Audio.SetPaused(this, paused: false);

    private void EndVoices()
    {
        mainVoice = null;
        OwnerOrNull?.Scene.Runtime.Audio.EndAll(this);
    }

    private AudioSystem Audio => GameObject.Scene.Runtime.Audio;

    private bool CanPlay()
    {
        var owner = GameObject;
        if (!IsActiveAndEnabled || !owner.Scene.IsLive)
        {
            owner.Scene.Runtime.Log.Warning($"The audio source on '{Name}' cannot play while it is switched off.");
            return false;
        }
        return true;
    }

    /// <summary>Copies the source's settings into one of its voices (at the start and every frame).</summary>
    internal void Refresh(AudioVoice voice)
    {
        voice.Position = Transform.Position;
        voice.Volume = Mute ? 0f : Volume * voice.VolumeScale * Audio.GroupLevel(Group);
        voice.Pitch = Pitch;
        voice.Loop = !voice.IsOneShot && Loop;
        voice.SpatialBlend = SpatialBlend;
        voice.MinDistance = MinDistance;
        voice.MaxDistance = MaxDistance;
    }

    internal override void EngineActiveChanged(bool active)
    {
        if (OwnerOrNull is not { Scene.IsLive: true })
        {
            return;
        }
        if (!active)
        {
            EndVoices();
        }
        else if (PlayOnCreate)
        {
            Play();
        }
    }

    internal override void EngineDetached() => EndVoices();

    internal override Component CloneShallow()
    {
        var copy = (AudioSource)base.CloneShallow();
        copy.mainVoice = null;
        return copy;
    }
}
