using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// A state machine of clips, driven by parameters that scripts set (bools, triggers, floats,
/// integers) and described in data: <see cref="States"/> and <see cref="Transitions"/>.
///
/// Once per frame, in scaled time, after every script's per-frame step and before the timed
/// sequences (so a parameter set in a per-frame step is seen in the same frame), in this order:
/// 1. the first time, enter <see cref="DefaultState"/> (the first state when empty);
/// 2. take at most one transition: the first in list order whose conditions hold that leaves the
///    current state or any state ("*", never into the state already current); its trigger is
///    consumed;
/// 3. advance the current state, and during a cross-fade the state it fades from, by the frame
///    time times <see cref="Speed"/> and the state's speed;
/// 4. write the values the clips drive, blended during a cross-fade;
/// 5. send the events that the playing clips passed, once per pass, in time order, to every
///    component of this object (<see cref="GameObject.SendMessage"/>, no receiver required; a
///    missing receiver is reported once as a warning).
/// The time scale at 0 stands the clips still; transitions with no exit time are still taken.
/// State and parameters survive deactivation: a switched-off animator simply does not advance.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    public List<AnimatorState> States = [];

    public List<AnimatorTransition> Transitions = [];

    /// <summary>Name of the state entered first; empty for the first of <see cref="States"/>.</summary>
    public string DefaultState = "";

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    private Run run = new();

    /// <summary>Run state, kept apart so that a copy of the object starts afresh.</summary>
    private sealed class Run
    {
        public readonly Dictionary<string, bool> Bools = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly HashSet<string> Triggers = new(StringComparer.Ordinal);
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        public readonly ClipPlayback Current = new();
        public readonly ClipPlayback Previous = new();
        public ClipMixer? Mixer;
        public AnimatorState? State;
        public AnimatorState? PreviousState;
        public float FadeElapsed;
        public float FadeDuration;
        public float FadeWeight = 1f;
        public int Version;
        public int RegistryIndex = -1;
    }

    // ---- Parameters ----

    public void SetBool(string name, bool value) => Live().Bools[name] = value;

    public bool GetBool(string name) => Live().Bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Live().Floats[name] = value;

    public float GetFloat(string name) => Live().Floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => Live().Ints[name] = value;

    public int GetInteger(string name) => Live().Ints.GetValueOrDefault(name);

    /// <summary>Sets the trigger until a transition that uses it is taken; setting it again changes nothing.</summary>
    public void SetTrigger(string name) => Live().Triggers.Add(name);

    public void ResetTrigger(string name) => Live().Triggers.Remove(name);

    public bool IsTriggerSet(string name) => Live().Triggers.Contains(name);

    // ---- State ----

    /// <summary>The state playing now; empty before the animator's first update.</summary>
    public string CurrentState => run.State?.Name ?? "";

    public bool IsInState(string name) => run.State?.Name == name;

    /// <summary>Passes of the current state's clip played, unwrapped (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime => run.Current.NormalizedTime;

    public bool IsInTransition => run.PreviousState is not null;

    /// <summary>
    /// The pose as the last update left it, for a skinned model that plays the clips of the same
    /// names from its file: the current state's clip and the time in it, and during a cross-fade
    /// the clip faded from, its time, and the share (1 to 0) it still has.
    /// </summary>
    public AnimatorPose Pose => new(
        run.Current.Clip,
        run.Current.SampleTime,
        run.PreviousState is null ? null : run.Previous.Clip,
        run.Previous.SampleTime,
        run.PreviousState is null ? 0f : 1f - run.FadeWeight);

    /// <summary>Switches to a state at once, from its start, without a transition.</summary>
    public void Play(string stateName)
    {
        Live();
        if (FindState(stateName) is { } state)
        {
            Enter(state, 0f);
        }
    }

    private Run Live()
    {
        _ = GameObject;
        return run;
    }

    // ---- The frame's update ----

    void IAnimationPlayer.Advance(float deltaSeconds)
    {
        if (States.Count == 0)
        {
            return;
        }
        var r = run;
        if (r.State is null)
        {
            var first = DefaultState.Length > 0 ? FindState(DefaultState) : null;
            Enter(first ?? States[0], 0f);
        }
        TakeTransition();
        var delta = deltaSeconds * Math.Max(Speed, 0f);
        r.Current.Advance(delta);
        var fading = r.PreviousState is not null;
        var weight = 1f;
        if (fading)
        {
            r.Previous.Advance(delta);
            r.FadeElapsed += delta;
            weight = r.FadeDuration > 0f ? Math.Clamp(r.FadeElapsed / r.FadeDuration, 0f, 1f) : 1f;
        }
        r.FadeWeight = weight;
        var mixer = r.Mixer ??= new ClipMixer(this);
        mixer.Begin();
        if (fading && r.Previous.Clip is { } old)
        {
            mixer.Add(old, r.Previous.SampleTime, 1f - weight);
        }
        if (r.Current.Clip is { } clip)
        {
            mixer.Add(clip, r.Current.SampleTime, weight);
        }
        mixer.Apply();
        var version = r.Version;
        if (fading)
        {
            FireEvents(r.Previous, mixer);
        }
        if (version == r.Version)
        {
            FireEvents(r.Current, mixer);
        }
        if (version == r.Version && fading && weight >= 1f)
        {
            r.Previous.Stop();
            r.PreviousState = null;
        }
    }

    private void FireEvents(ClipPlayback playback, ClipMixer mixer)
    {
        if (playback.Clip is { } clip && !IsDestroyed)
        {
            playback.FireEvents(GameObject, mixer.Bind(clip).Events, this);
        }
    }

    private void TakeTransition()
    {
        var r = run;
        var current = r.State!;
        foreach (var transition in Transitions)
        {
            var fromAny = transition.From == AnimatorTransition.AnyState;
            if (!fromAny && transition.From != current.Name)
            {
                continue;
            }
            if (fromAny && transition.To == current.Name)
            {
                continue;
            }
            if (!ConditionsHold(transition))
            {
                continue;
            }
            if (FindState(transition.To) is not { } next)
            {
                continue;
            }
            if (transition.Trigger.Length > 0)
            {
                r.Triggers.Remove(transition.Trigger);
            }
            Enter(next, transition.Duration);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var r = run;
        if (transition.Trigger.Length > 0 && !r.Triggers.Contains(transition.Trigger))
        {
            return false;
        }
        if (transition.Bool.Length > 0 && r.Bools.GetValueOrDefault(transition.Bool) != transition.BoolValue)
        {
            return false;
        }
        var exitTime = transition.HasCondition ? transition.ExitTime : 1f;
        return exitTime < 0f || r.Current.NormalizedTime >= exitTime - 1e-5f;
    }

    private void Enter(AnimatorState state, float duration)
    {
        var r = run;
        r.Version++;
        if (duration > 0f && r.State is not null && r.Current.Clip is not null)
        {
            r.Previous.CopyFrom(r.Current);
            r.PreviousState = r.State;
            r.FadeElapsed = 0f;
            r.FadeDuration = duration;
        }
        else
        {
            r.Previous.Stop();
            r.PreviousState = null;
        }
        r.State = state;
        r.Current.Start(state.Clip, state.Loop, Math.Max(state.Speed, 0f));
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        if (run.Reported.Add("state:" + name))
        {
            GameObject.Scene.Runtime.Log.Warning($"The animator on '{Name}' has no state '{name}'.");
        }
        return null;
    }

    // ---- Engine hooks ----

    int IAnimationPlayer.Version => run.Version;

    int IAnimationPlayer.RegistryIndex
    {
        get => run.RegistryIndex;
        set => run.RegistryIndex = value;
    }

    Scene? IAnimationPlayer.Scene => IsDestroyed ? null : OwnerOrNull?.Scene;

    void IAnimationPlayer.NoReceiver(AnimationClip clip, AnimationEvent animationEvent) =>
        AnimationPlayers.ReportNoReceiver(this, run.Reported, clip, animationEvent);

    internal override void EngineActiveChanged(bool active) => AnimationPlayers.ActiveChanged(this, this, active);

    internal override void EngineDetached() => AnimationPlayers.ActiveChanged(this, this, active: false);

    internal override Component CloneShallow()
    {
        var copy = (Animator)base.CloneShallow();
        copy.run = new Run();
        return copy;
    }
}
