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
public sealed partial class Animator : Behaviour, IAnimationPlayer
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

    // Parameters, read and written by scripts at any time; the next update sees them.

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

    // The state machine as scripts see it.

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
}
