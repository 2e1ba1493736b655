using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Audio;

public sealed partial class AudioSystem
{
    private readonly List<AudioVoice> voices = [];
    private int nextVoiceId = 1;
    private readonly List<AudioVoice> suspended = [];

    /// <summary>The voices sounding now (paused ones included), in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice NewVoice(AudioClip clip, AudioSource? source, bool isOneShot) =>
        new(nextVoiceId++, clip, source, isOneShot, runtime.Time.FrameCount);

    /// <summary>Records the play, lists the voice and tells the backend.</summary>
    internal void Begin(AudioVoice voice)
    {
        Record(voice);
        voices.Add(voice);
        Backend?.Start(voice);
    }

    internal void End(AudioVoice voice)
    {
        if (voice.Ended)
        {
            return;
        }
        voice.Ended = true;
        voices.Remove(voice);
        Backend?.Release(voice);
    }

    /// <summary>Ends every voice of a source: its clip and its one-shots.</summary>
    internal void EndAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i < voices.Count && voices[i].Source == source)
            {
                End(voices[i]);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && voice.IsPaused != paused)
            {
                voice.IsPaused = paused;
                Backend?.SetPaused(voice, paused);
            }
        }
    }

    /// <summary>
    /// Pauses every voice that sounds now (a poster stands over the scene), or resumes exactly
    /// those; voices that a script paused itself stay paused.
    /// </summary>
    internal void Suspend(bool suspend)
    {
        if (suspend)
        {
            foreach (var voice in voices)
            {
                if (!voice.IsPaused)
                {
                    voice.IsPaused = true;
                    suspended.Add(voice);
                    Backend?.SetPaused(voice, true);
                }
            }
            return;
        }
        foreach (var voice in suspended)
        {
            if (!voice.Ended && voice.IsPaused)
            {
                voice.IsPaused = false;
                Backend?.SetPaused(voice, false);
            }
        }
        suspended.Clear();
    }

    internal bool AnySounding(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && !voice.IsPaused)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Once per frame, after the frame's step: the listener moves to the camera drawn, voices follow
    /// their source (position, volume, pitch, loop), advance by the unscaled frame time times their
    /// pitch, and non-looping ones end when the clip has run out. Allocates nothing.
    /// </summary>
    internal void Update()
    {
        var delta = runtime.Time.UnscaledDeltaTime;
        var frame = runtime.Time.FrameCount;
        var effects = GroupLevel(AudioGroup.Effects);
        FollowMainCamera();
        Backend?.UpdateListener(ListenerPosition, ListenerRotation, listenerVolume);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Source is { } source)
            {
                if (source.IsDestroyed || !source.IsActiveAndEnabled)
                {
                    End(voice);
                    continue;
                }
                source.Refresh(voice);
            }
            else
            {
                voice.Volume = voice.BaseVolume * effects;
            }
            if (voice.IsPaused || voice.StartFrame == frame)
            {
                Backend?.Update(voice);
                continue;
            }
            var length = voice.Clip.Length;
            // A negative or zero pitch would never finish: audio progress needs a forward rate.
            var time = voice.Time + (delta * Math.Clamp(voice.Pitch, 0.01f, 3f));
            if (time >= length - 1e-5f)
            {
                if (!voice.Loop || length <= 0f)
                {
                    End(voice);
                    continue;
                }
                time %= length;
            }
            voice.Time = time;
            Backend?.Update(voice);
        }
    }
}
