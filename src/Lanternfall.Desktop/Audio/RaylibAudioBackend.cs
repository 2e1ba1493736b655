using System.Numerics;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Raylib_cs;

namespace Lanternfall.Desktop.Audio;

/// <summary>
/// Sound through raylib: every voice plays on an alias of its clip's sound, so one clip can sound
/// many times at once. Clips are files under content/ (WAV or OGG) or synthesized at start-up for
/// "gen:" names. Volume is the voice's volume × its distance gain from the listener × the listener
/// volume; stereo pan follows where the voice is relative to the listener's right. Main thread
/// only, like the runtime that calls it (scenes go live there too).
/// </summary>
public sealed unsafe class RaylibAudioBackend(string contentDir, GameLog log) : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Playing> voices = [];
    private Vector3 listener;
    private Quaternion listenerRotation = Quaternion.Identity;
    private float listenerVolume = 1f;

    /// <summary>Synthesizes every generated clip now, so no sound is made in the middle of play.</summary>
    public void Preload()
    {
        foreach (var name in Synth.Names)
        {
            Clip(name);
        }
    }

    public void Start(AudioVoice voice)
    {
        if (Clip(voice.Clip.Name) is not { } sound)
        {
            return;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        voices[voice.Id] = new Playing(alias, voice);
        Apply(alias, voice);
        Raylib.PlaySound(alias);
    }

    public void Update(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.Id, out var playing))
        {
            return;
        }
        Apply(playing.Sound, voice);
        // raylib sounds do not loop by themselves: start the loop again when it ran out.
        if (voice.Loop && !voice.IsPaused && !Raylib.IsSoundPlaying(playing.Sound))
        {
            Raylib.PlaySound(playing.Sound);
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voices.TryGetValue(voice.Id, out var playing))
        {
            if (paused)
            {
                Raylib.PauseSound(playing.Sound);
            }
            else
            {
                Raylib.ResumeSound(playing.Sound);
            }
        }
    }

    public void Release(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var playing))
        {
            Raylib.StopSound(playing.Sound);
            Raylib.UnloadSoundAlias(playing.Sound);
        }
    }

    public void UpdateListener(Vector3 position, Quaternion rotation, float volume)
    {
        listener = position;
        listenerRotation = rotation;
        listenerVolume = volume;
    }

    /// <summary>Silences everything while the window is away, and brings it back.</summary>
    public static void SetMuted(bool muted) => Raylib.SetMasterVolume(muted ? 0f : 1f);

    private void Apply(Sound sound, AudioVoice voice)
    {
        var gain = voice.GainAt(listener);
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Volume * gain * listenerVolume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(voice.Pitch, 0.1f, 4f));
        var side = 0f;
        var offset = voice.Position - listener;
        if (voice.SpatialBlend > 0f && offset.LengthSquared() > 1e-6f)
        {
            var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
            side = Vector3.Dot(Vector3.Normalize(offset), right) * Math.Clamp(voice.SpatialBlend, 0f, 1f);
        }
        // raylib 5.5: 0.5 is the centre and larger values lean left.
        Raylib.SetSoundPan(sound, 0.5f - (0.4f * side));
    }

    private Sound? Clip(string name)
    {
        if (clips.TryGetValue(name, out var cached))
        {
            return cached;
        }
        Sound? sound = null;
        if (name.StartsWith("gen:", StringComparison.Ordinal))
        {
            var samples = Synth.Generate(name);
            if (samples is null)
            {
                // Once per name (the clip is kept): a soft puff stands in, so the moment is still heard.
                log.Warning($"There is no generated sound named '{name}'; a short soft noise plays in its place.");
                samples = Synth.Fallback();
            }
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        else
        {
            var path = Path.Combine(contentDir, name);
            // Checked in managed code before the decoder sees a byte of it (a damaged file can crash it).
            if (CheckedAsset.Read(contentDir, name, AssetFileCheck.Kind.Sound, log) is { } bytes)
            {
                var wave = Raylib.LoadWaveFromMemory(Path.GetExtension(name), bytes);
                if (Raylib.IsWaveValid(wave))
                {
                    var loaded = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                    if (Raylib.IsSoundValid(loaded))
                    {
                        sound = loaded;
                    }
                }
            }
            if (sound is null)
            {
                log.Warning($"Sound '{name}' could not be loaded from {path}; it stays silent.");
            }
        }
        clips[name] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var playing in voices.Values)
        {
            Raylib.StopSound(playing.Sound);
            Raylib.UnloadSoundAlias(playing.Sound);
        }
        voices.Clear();
        foreach (var sound in clips.Values)
        {
            if (sound is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }
        clips.Clear();
    }

    private readonly record struct Playing(Sound Sound, AudioVoice Voice);
}
