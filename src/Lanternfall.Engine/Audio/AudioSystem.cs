using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Sound of one runtime: the global listener volume (it survives scene loads), the sounding
/// voices, free one-shots at a point, and a record of every play for tests and the log.
///
/// Audio runs on unscaled time: a clip goes on playing while the time scale is 0, so a menu over
/// a stopped game still sounds; screens that want silence switch their sound object off or set the
/// listener volume. <see cref="Update"/> runs once per frame, after the frame's destruction, and
/// advances every voice by the frame's unscaled length; a voice started in a frame starts
/// advancing in the next one.
/// </summary>
public sealed partial class AudioSystem
{
    /// <summary>Plays kept in <see cref="Plays"/>; older ones are dropped so a long session stays bounded.</summary>
    public const int KeptPlays = 1000;

    private readonly GameRuntime runtime;
    // Room for all of them from the start: growing the list as a level's sounds pile up would be
    // garbage in the middle of play.
    private readonly List<AudioPlay> plays = new(KeptPlays);
    private float listenerVolume = 1f;

    internal AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.SceneLoaded += StartPlayOnCreate;
    }

    /// <summary>Global volume of everything heard, in [0, 1].</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The sound output; null (the default) is silence.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>
    /// Connects a sound output that comes after the game has started (the desktop opens its audio
    /// device once the first frame is on screen): the looping voices already sounding start on it,
    /// so a menu's music is heard; one-shots that began before it are not played late.
    /// </summary>
    public void Attach(IAudioBackend backend)
    {
        Backend = backend;
        // The output's own copy of the volume starts at full: without this the music would sound
        // at full volume until the next frame's update, which on a slow first frame is heard.
        backend.UpdateListener(ListenerPosition, ListenerRotation, listenerVolume);
        foreach (var voice in voices)
        {
            if (voice.Loop)
            {
                backend.Start(voice);
                if (voice.IsPaused)
                {
                    backend.SetPaused(voice, true);
                }
            }
        }
    }

    /// <summary>Every play in the order asked for, the most recent <see cref="KeptPlays"/>.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>The player's level for a group, 0 to 1, read live from the settings store.</summary>
    public float GroupLevel(AudioGroup group)
    {
        var key = group == AudioGroup.Music ? GameOptions.MusicLevel : GameOptions.EffectsLevel;
        return GameOptions.Get(runtime.Settings, key, 1f, 0f, 1f);
    }

    internal GameRuntime Runtime => runtime;

    /// <summary>
    /// A free one-shot: plays <paramref name="clip"/> once at <paramref name="position"/>, fully
    /// positional, from a temporary voice that belongs to no object, so it outlives whoever asked
    /// for it (and a scene load).
    /// </summary>
    public AudioVoice? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) =>
        PlayClipAtPoint(clip, position, volume, spatialBlend: 1f);

    /// <summary>A free one-shot with its positional settings given (the first-person kit's pooled sound).</summary>
    public AudioVoice? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume, float spatialBlend, float pitch = 1f,
        float minDistance = 1f, float maxDistance = 500f)
    {
        if (clip is null)
        {
            runtime.Log.Error("A sound was played at a point with no clip.");
            return null;
        }
        var voice = NewVoice(clip, null, isOneShot: true);
        voice.Position = position;
        voice.BaseVolume = volume;
        voice.Volume = volume * GroupLevel(AudioGroup.Effects);
        voice.SpatialBlend = spatialBlend;
        voice.Pitch = pitch;
        voice.MinDistance = minDistance;
        voice.MaxDistance = maxDistance;
        Begin(voice);
        return voice;
    }

    private void Record(AudioVoice voice) =>
        Record(new AudioPlay(voice.Clip.Name, voice.Source?.Name, voice.Position, voice.Source?.Volume ?? voice.Volume, voice.VolumeScale,
            voice.Loop, voice.IsOneShot, voice.SpatialBlend, voice.MinDistance, voice.MaxDistance, voice.Pitch, voice.StartFrame));

    private void Record(AudioPlay play)
    {
        if (plays.Count >= KeptPlays)
        {
            plays.RemoveAt(0);
        }
        plays.Add(play);
    }

    /// <summary>A scene went live: sources that play when created start now, unless a creation step already played them.</summary>
    private void StartPlayOnCreate(Scene scene)
    {
        foreach (var source in scene.FindComponents<AudioSource>())
        {
            if (source.PlayOnCreate && source.IsActiveAndEnabled && !source.IsPlaying)
            {
                source.Play();
            }
        }
    }
}
