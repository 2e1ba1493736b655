using System.Collections;
using System.Numerics;
using Lanternfall.Engine.App;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Base of every behaviour script. The engine calls the moments below; each runs on the main
/// thread, in scene order (object creation order, then component order) within its phase. This is
/// the one written statement of the frame order; docs/engine.md and <see cref="GameRuntime.Step"/>
/// point here.
///
/// Order within a frame (<see cref="GameRuntime.Step"/>):
/// 1. a pending scene load is applied: the old scene is unloaded (every object destroyed, with its
///    destroy steps), the new one goes live: <see cref="OnCreate"/> then <see cref="OnEnabled"/> of
///    every active object, in creation order, before any first frame; an object inactive at load
///    is created when it is first activated; then the ad services' frame start (queued listener
///    callbacks, a poster's countdown). While a poster stands over the scene
///    (<see cref="Gui.ModalLayer.FreezesScene"/>) the frame ends here: only the modals' GUI runs;
/// 2. the input kit takes the frame's input (none reaches the scene while a modal is open: the
///    modals get the pointer events); widgets route pointer events (clicks, sliders);
/// 3. fixed physics steps of 0.02 s of scaled time, as many as the frame's scaled time covers (none
///    while the time scale is 0): each runs pending first frames, moves bodies and reports trigger
///    contacts (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>),
///    then every <see cref="OnFixedStep"/>;
/// 4. <see cref="OnFirstFrame"/> of scripts that have not had it (once, before the first
///    <see cref="OnUpdate"/>, only while active), then every <see cref="OnUpdate"/>;
/// 5. animators advance in scaled time (their events call operations by name), then timed
///    sequences whose waits ended;
/// 6. every <see cref="OnLateUpdate"/>;
/// 7. the GUI passes (<see cref="OnGui"/>): one layout pass, one per pointer event, one repaint
///    pass; draw commands are recorded in the repaint pass; then the same passes of the modals' GUI;
/// 8. deferred destruction (<see cref="OnDisabled"/>, <see cref="OnDestroyed"/>) of objects
///    destroyed this frame and timed destructions that are due; then sound voices are updated
///    (on unscaled time, so menus over a paused game still sound).
/// <see cref="OnEnabled"/> and <see cref="OnDisabled"/> also run when the script starts or stops
/// taking part (activation, deactivation, the enabled flag), and they alternate: a disable step
/// only ever follows an enable step, and neither comes twice in a row, whatever a step does to the
/// tree in between. A script added during a phase waits for the next phase.
///
/// A moment that throws is reported to the log once per script and moment; the rest of that call
/// does not run, and every other script goes on. <see cref="Required"/> is how a step fails on an
/// unset or destroyed reference.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool FirstFrameDone { get; set; }

    internal bool CreateDone { get; set; }

    // From its enable step to its disable step: the two alternate.
    internal bool EnabledStepDone { get; set; }

    internal List<Sequence>? Sequences { get; set; }

    // The phases whose step this script's type overrides (a bit per row of ScriptPhase.All) and
    // whether it has a trigger step, so the frame only calls what exists.
    internal int Phases { get; private set; }

    internal bool HearsTriggers { get; private set; }

    internal void LearnSteps() => (Phases, HearsTriggers) = ScriptPhase.StepsOf(GetType());

    internal bool TakesPart(ScriptPhase phase) => (Phases & phase.Bit) != 0;

    internal override Component CloneShallow()
    {
        var copy = (Script)base.CloneShallow();
        copy.FirstFrameDone = false;
        copy.CreateDone = false;
        copy.EnabledStepDone = false;
        copy.Sequences = null;
        return copy;
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    // What a script reaches: the runtime of its scene.

    public GameRuntime Runtime => GameObject.Scene.Runtime;

    public Scene Scene => GameObject.Scene;

    public GameTime Time => Runtime.Time;

    public TouchInput Input => Runtime.Input;

    public ISettingsStore Settings => Runtime.Settings;

    public PhysicsWorld Physics => Scene.Physics;

    public ImmediateGui Gui => Runtime.Gui;

    public AudioSystem Audio => Runtime.Audio;

    public GameLog Log => Runtime.Log;

    public GameRandom Random => Runtime.Random;

    public SceneLoader Scenes => Runtime.Scenes;

    /// <summary>Quit, outside addresses and the calendar clock (<see cref="AppServices.UtcNow"/>).</summary>
    public AppServices App => Runtime.App;

    // Timed sequences.

    /// <summary>Starts a sequence; it runs at once, inside this call, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequencer.Start(this, routine, null);

    /// <summary>Starts the sequence method of this script named <paramref name="methodName"/>, so that it can be stopped by that name.</summary>
    public Sequence? StartSequence(string methodName) => Runtime.Sequencer.StartByName(this, methodName, null, hasArgument: false);

    public Sequence? StartSequence(string methodName, object? argument) => Runtime.Sequencer.StartByName(this, methodName, argument, hasArgument: true);

    /// <summary>Stops every sequence of this script that was started by that name.</summary>
    public void StopSequence(string methodName) => Runtime.Sequencer.StopByName(this, methodName);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Sequencer.StopAll(this);

    // Scene helpers.

    /// <summary>
    /// Destroys the object or component at the end of this frame, or after <paramref name="seconds"/>
    /// of scaled time. An unset or destroyed target fails the step, as any use of such a reference does.
    /// </summary>
    public void Destroy(GameObject? target, float seconds = 0f) => Scene.Destroy(Required(target, nameof(target)), seconds);

    public void Destroy(Component? target) => Scene.Destroy(Required(target, nameof(target)));

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);

    public GameObject Instantiate(GameObject template) => Scene.Instantiate(template);

    /// <summary>
    /// The failure convention in one call: returns <paramref name="value"/>, or throws
    /// <see cref="UnassignedReferenceException"/> when it was never set and
    /// <see cref="MissingReferenceException"/> when its object has been destroyed. The engine reports
    /// the throw once per script and step, and the rest of that call or sequence does not run.
    /// </summary>
    protected static T Required<T>(T? value, string field) where T : class => value switch
    {
        null => throw new UnassignedReferenceException($"The field '{field}' has not been set."),
        GameObject { IsDestroyed: true } or Component { IsDestroyed: true } =>
            throw new MissingReferenceException($"The field '{field}' refers to an object that has been destroyed."),
        _ => value,
    };

    /// <summary>For the few references that count as set only while their object exists: false when unset or destroyed, so the step is skipped instead of failing.</summary>
    protected static bool IsSet(object? reference) =>
        reference is not (null or GameObject { IsDestroyed: true } or Component { IsDestroyed: true });
}
