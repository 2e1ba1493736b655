/*
 * Carries the player through one frame on the Run object that Play, CrossFade and Stop also
 * change. Advance applies the blend before it sends any event, so receivers see the new values.
 * Because a receiver may call back into the player, Run.Version tells Advance whether the play it
 * was updating still holds.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

// The frame's update (fade and advance each playing clip, write the blend, send the events, stop
// what has ended or faded out) and the hooks the animation registry and the scene call.
public sealed partial class LegacyAnimation
{
    void IAnimationPlayer.Advance(float deltaSeconds)
    {
        var r = run;
        // Stop sets Started too, so a Stop before the first update also keeps the first clip from
        // starting.
        if (!r.Started && PlayAutomatically && Clips.Count > 0)
        {
            Play(Clips[0].Name);
        }
        var mixer = r.Mixer ??= new ClipMixer(this);
        mixer.Begin();
        foreach (var state in r.States)
        {
            if (!state.Playback.IsPlaying)
            {
                continue;
            }
            // CrossFade set Rate as weight per second: 0 to 1 over 0.5 s gives 2, so a 0.1 s frame
            // adds 0.2.
            state.Weight = MoveTowards(state.Weight, state.TargetWeight, state.Rate * deltaSeconds);
            state.Playback.Advance(deltaSeconds);
            mixer.Add(state.Clip, state.Playback.SampleTime, state.Weight);
        }
        mixer.Apply();
        // Read after the automatic Play, which raises Version itself and would otherwise end the
        // event loop at once.
        var version = r.Version;
        // Index loop: a receiver may play a clip not played before, which adds a state.
        for (var i = 0; i < r.States.Count && version == r.Version && !IsDestroyed; i++)
        {
            var state = r.States[i];
            if (state.Playback.IsPlaying)
            {
                state.Playback.FireEvents(GameObject, mixer.Bind(state.Clip).Events, this);
            }
        }
        if (version != r.Version)
        {
            return;
        }
        foreach (var state in r.States)
        {
            // The target test spares a clip that is fading in and still has weight 0.
            if (state.Playback.IsPlaying && (state.Playback.Finished || (state.Weight <= 0f && state.TargetWeight <= 0f)))
            {
                state.Playback.Stop();
                state.Weight = 0f;
            }
        }
    }

    private static float MoveTowards(float current, float target, float step) =>
        current < target ? Math.Min(current + step, target) : Math.Max(current - step, target);

    // Engine hooks.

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
        var copy = (LegacyAnimation)base.CloneShallow();
        // The copy gets its own run state: no states, not started, and unlisted at -1 even when
        // the source is listed.
        copy.run = new Run();
        return copy;
    }
}
