/*
 * Drives the state machine through the animator's Run object, which holds the parameters, both
 * play heads and the mixer. Advance calls TakeTransition, moves the play heads, has the mixer
 * write the blend and then fires events. Every state change goes through Enter, which raises
 * Version so that loops still firing events notice it. A cross-fade exists while PreviousState is
 * set; the Previous play head is filled and stopped together with it.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

// The frame's update (the order is on the class: transition, advance, write, events) and the hooks
// the animation registry and the scene call.
public sealed partial class Animator
{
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
            // An unknown default name is warned about once in FindState and falls back to the
            // first state.
            Enter(first ?? States[0], 0f);
        }
        // Exit times are tested before the play head moves, so a clip that reaches its end in this
        // frame is left in the next. A state entered here still advances by this frame's time.
        TakeTransition();
        var delta = deltaSeconds * Math.Max(Speed, 0f);
        r.Current.Advance(delta);
        var fading = r.PreviousState is not null;
        var weight = 1f;
        if (fading)
        {
            r.Previous.Advance(delta);
            r.FadeElapsed += delta;
            // With FadeDuration 0.5 and FadeElapsed 0.1 the new clip weighs 0.2 and the old one
            // 0.8.
            weight = r.FadeDuration > 0f ? Math.Clamp(r.FadeElapsed / r.FadeDuration, 0f, 1f) : 1f;
        }
        r.FadeWeight = weight;
        var mixer = r.Mixer ??= new ClipMixer(this);
        mixer.Begin();
        if (fading && r.Previous.Clip is { } old)
        {
            mixer.Add(old, r.Previous.SampleTime, 1f - weight);
        }
        // A state without a clip adds nothing; the old clip then keeps its full values until the
        // fade ends, because the mixer divides by the weight it received.
        if (r.Current.Clip is { } clip)
        {
            mixer.Add(clip, r.Current.SampleTime, weight);
        }
        mixer.Apply();
        // An event receiver may call Play, which restarts the play heads; the later steps must
        // then leave the new state alone.
        var version = r.Version;
        if (fading)
        {
            FireEvents(r.Previous, mixer);
        }
        if (version == r.Version)
        {
            FireEvents(r.Current, mixer);
        }
        // The old play head is stopped only after its last events have gone out, since Stop clears
        // its clip.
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
            // Only "*" skips the current state; a transition that names the same state in From and
            // To restarts it.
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
            // The trigger is consumed only once the target is found, so a transition to a missing
            // state leaves it set for later ones.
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
        // A bool that was never set counts as false, so a transition waiting for false can hold
        // from the start.
        if (transition.Bool.Length > 0 && r.Bools.GetValueOrDefault(transition.Bool) != transition.BoolValue)
        {
            return false;
        }
        // Normalized time is unwrapped, so exit time 2.5 on a looping clip waits two and a half
        // passes. The small tolerance absorbs float rounding.
        var exitTime = transition.HasCondition ? transition.ExitTime : 1f;
        return exitTime < 0f || r.Current.NormalizedTime >= exitTime - 1e-5f;
    }

    private void Enter(AnimatorState state, float duration)
    {
        var r = run;
        r.Version++;
        if (duration > 0f && r.State is not null && r.Current.Clip is not null)
        {
            // The copy must come before Current.Start resets the play head. During a running fade
            // it replaces the older fading clip.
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

    // Engine hooks.

    int IAnimationPlayer.Version => run.Version;

    int IAnimationPlayer.RegistryIndex
    {
        get => run.RegistryIndex;
        set => run.RegistryIndex = value;
    }

    /// <summary>
    /// Null never matches a loaded active scene, so AnimationSystem drops the player on its next
    /// update.
    /// </summary>
    Scene? IAnimationPlayer.Scene => IsDestroyed ? null : OwnerOrNull?.Scene;

    void IAnimationPlayer.NoReceiver(AnimationClip clip, AnimationEvent animationEvent) =>
        AnimationPlayers.ReportNoReceiver(this, run.Reported, clip, animationEvent);

    internal override void EngineActiveChanged(bool active) => AnimationPlayers.ActiveChanged(this, this, active);

    internal override void EngineDetached() => AnimationPlayers.ActiveChanged(this, this, active: false);

    internal override Component CloneShallow()
    {
        var copy = (Animator)base.CloneShallow();
        // The copy needs its own Run: the mixer is bound to its owner's objects, and RegistryIndex
        // must start at -1 for the copy to register.
        copy.run = new Run();
        return copy;
    }
}
