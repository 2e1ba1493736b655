using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// A simple clip player: a named list of clips, played or cross-faded by name, no state machine.
/// Each clip loops when its <see cref="AnimationClip.Loop"/> is set, else it stops at its end and
/// leaves the values of its last moment. With <see cref="PlayAutomatically"/> the first clip
/// starts on the player's first update, unless something was played before.
///
/// Once per frame, in scaled time, with the animators (after the scripts' per-frame steps):
/// weights move toward their targets, clips advance, the weighted blend of every playing clip is
/// written, then the clips' events are sent to this object, then clips that ended or faded out stop.
/// </summary>
public sealed partial class LegacyAnimation : Behaviour, IAnimationPlayer
{
    public List<AnimationClip> Clips = [];

    public bool PlayAutomatically = true;

    private Run run = new();

    private sealed class ClipState(AnimationClip clip)
    {
        public readonly AnimationClip Clip = clip;
        public readonly ClipPlayback Playback = new();
        public float Weight;
        public float TargetWeight;

        /// <summary>Weight per second toward the target.</summary>
        public float Rate;
    }

    private sealed class Run
    {
        public readonly List<ClipState> States = [];
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        public ClipMixer? Mixer;
        public bool Started;
        public int Version;
        public int RegistryIndex = -1;
    }

    /// <summary>Plays the clip from its start at full weight and stops every other clip. False when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } target)
        {
            return false;
        }
        foreach (var state in run.States)
        {
            if (state != target)
            {
                state.Playback.Stop();
                state.Weight = state.TargetWeight = 0f;
            }
        }
        Start(target);
        target.Weight = target.TargetWeight = 1f;
        return true;
    }

    /// <summary>
    /// Fades the clip in and every other clip out over <paramref name="fadeLength"/> seconds, the
    /// driven values blending by weight; a clip that is not playing starts from its beginning, one
    /// that plays goes on. False when there is no clip of that name.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f, AnimationPlayMode mode = AnimationPlayMode.StopSameLayer)
    {
        _ = mode;
        if (fadeLength <= 0f)
        {
            return Play(name);
        }
        if (Find(name) is not { } target)
        {
            return false;
        }
        if (!target.Playback.IsPlaying)
        {
            Start(target);
        }
        run.Version++;
        foreach (var state in run.States)
        {
            state.TargetWeight = state == target ? 1f : 0f;
            state.Rate = Math.Abs(state.TargetWeight - state.Weight) / fadeLength;
        }
        return true;
    }

    public bool IsPlaying(string name)
    {
        _ = GameObject;
        foreach (var state in run.States)
        {
            if (state.Clip.Name == name)
            {
                return state.Playback.IsPlaying;
            }
        }
        return false;
    }

    public bool IsPlayingAny
    {
        get
        {
            _ = GameObject;
            return run.States.Exists(static s => s.Playback.IsPlaying);
        }
    }

    /// <summary>Current blend weight of a clip, 0 when it does not play.</summary>
    public float GetWeight(string name) => run.States.Find(s => s.Clip.Name == name) is { Playback.IsPlaying: true } state ? state.Weight : 0f;

    /// <summary>Stops every clip; the values stay where they are.</summary>
    public void Stop()
    {
        _ = GameObject;
        run.Version++;
        run.Started = true;
        foreach (var state in run.States)
        {
            state.Playback.Stop();
            state.Weight = state.TargetWeight = 0f;
        }
    }

    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name);

    private void Start(ClipState state)
    {
        run.Version++;
        run.Started = true;
        state.Playback.Start(state.Clip, state.Clip.Loop, 1f);
    }

    private ClipState? Find(string name)
    {
        _ = GameObject;
        foreach (var state in run.States)
        {
            if (state.Clip.Name == name)
            {
                return state;
            }
        }
        if (GetClip(name) is { } clip)
        {
            var state = new ClipState(clip);
            run.States.Add(state);
            return state;
        }
        if (run.Reported.Add("clip:" + name))
        {
            GameObject.Scene.Runtime.Log.Warning($"The animation player on '{Name}' has no clip '{name}'.");
        }
        return null;
    }
}
