/*
 * Turns iterator methods into work spread over frames. Start lists a sequence and runs it to its
 * first yield through Step, which stores what was yielded as a wake time or a condition. ResumeDue
 * later asks IsDue about each suspended sequence and hands the due ones back to Step. Each live
 * sequence is in two lists, running here and the owner's Sequences, which the stop methods go
 * through. Stopping only clears IsRunning, and the sweep at the end of ResumeDue drops the entry
 * from running.
 */
using System.Collections;
using System.Reflection;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Timing;

/// <summary>
/// Runs the timed sequences of one runtime. A started sequence runs its first step inside the
/// starting call; afterwards it is resumed in the sequence phase of a later frame (after every
/// per-frame step), in the order sequences were started.
/// </summary>
public sealed class Sequencer
{
    private readonly GameRuntime runtime;
    private readonly List<Sequence> running = [];
    private readonly List<Sequence> scratch = [];

    internal Sequencer(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Still counts stopped or finished sequences until the next sweep in ResumeDue.
    /// </summary>
    public int RunningCount => running.Count;

    internal Sequence Start(Script owner, IEnumerator routine, string? name)
    {
        var sequence = new Sequence(owner, routine, name);
        // A null, inactive or destroyed owner object gets back a sequence already stopped and in
        // neither list.
        if (owner.OwnerOrNull is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            // Inactive objects cannot run sequences.
            runtime.Log.Error($"Sequence '{name ?? "(anonymous)"}' could not start: '{owner.Name}' is inactive.");
            sequence.Stop();
            return sequence;
        }
        (owner.Sequences ??= []).Add(sequence);
        // Listed before its first step, so a sequence started inside that step comes later in the
        // resume order.
        running.Add(sequence);
        Step(sequence);
        return sequence;
    }

    internal Sequence? StartByName(Script owner, string methodName, object? argument, bool hasArgument)
    {
        var method = FindMethod(owner.GetType(), methodName, hasArgument);
        if (method is null)
        {
            runtime.Log.Error($"Sequence '{methodName}' not found on {owner.GetType().Name} of '{owner.Name}'.");
            return null;
        }
        // Calling an iterator method only builds its enumerator; the body first runs in Start. A
        // null result starts nothing.
        IEnumerator? routine = null;
        runtime.Invoke(owner, methodName, () => routine = (IEnumerator?)method.Invoke(owner, hasArgument ? [argument] : null));
        return routine is null ? null : Start(owner, routine, methodName);
    }

    internal void StopByName(Script owner, string methodName)
    {
        if (owner.Sequences is null)
        {
            return;
        }
        foreach (var sequence in owner.Sequences)
        {
            if (sequence.Name == methodName)
            {
                sequence.Stop();
            }
        }
    }

    internal void StopAll(Script owner)
    {
        if (owner.Sequences is null)
        {
            return;
        }
        foreach (var sequence in owner.Sequences)
        {
            sequence.Stop();
        }
        owner.Sequences.Clear();
    }

    /// <summary>The sequence phase: resumes every sequence whose wait has ended.</summary>
    internal void ResumeDue()
    {
        if (running.Count == 0)
        {
            return;
        }
        // Steps may start sequences and so grow running, which would break a loop over it; the
        // loop walks a copy.
        scratch.Clear();
        scratch.AddRange(running);
        var frame = runtime.Time.FrameCount;
        foreach (var sequence in scratch)
        {
            // IsRunning is checked again because an earlier step in this pass may have stopped
            // this one. A sequence suspended in frame 12 is passed over until frame 13, even if
            // its wait is already over.
            if (!sequence.IsRunning || sequence.SuspendedFrame >= frame || !IsDue(sequence))
            {
                continue;
            }
            Step(sequence);
        }
        scratch.Clear();
        running.RemoveAll(static s => !s.IsRunning);
    }

    private bool IsDue(Sequence sequence)
    {
        if (sequence.WakeCondition is { } condition)
        {
            // Tried here rather than through the runtime's Invoke: a closure per check, every frame
            // of every waiting sequence, would be garbage.
            try
            {
                return condition();
            }
            catch (Exception ex)
            {
                // A condition that throws counts as not yet met, so the sequence stays suspended
                // and is asked again next frame.
                runtime.ReportFailure(sequence.Owner, sequence.Name ?? "sequence", ex);
                return false;
            }
        }
        var now = sequence.WakeScaled ? runtime.Time.TimeAsDouble : runtime.Time.UnscaledTime;
        // The epsilon lets a wait end on the frame whose summed time falls a rounding error short
        // of WakeTime.
        return now + Scene.GameTimeEpsilon >= sequence.WakeTime;
    }

    private void Step(Sequence sequence)
    {
        object? yielded = null;
        bool more;
        try
        {
            more = sequence.Advance(out yielded);
        }
        catch (Exception ex)
        {
            runtime.ReportFailure(sequence.Owner, sequence.Name ?? "sequence", ex);
            more = false;
        }
        if (!more)
        {
            // A step that throws ends the sequence: the rest of it does not run.
            sequence.Stop();
            sequence.Owner.Sequences?.Remove(sequence);
            return;
        }
        sequence.SuspendedFrame = runtime.Time.FrameCount;
        // Cleared first, since IsDue prefers a condition and a leftover one would hide the new
        // wake time.
        sequence.WakeCondition = null;
        sequence.WakeScaled = true;
        switch (yielded)
        {
            case WaitSeconds wait:
                sequence.WakeScaled = wait.Scaled;
                // An absolute time on the chosen clock: a wait of 2 begun at 10 is due at 12.
                sequence.WakeTime = (wait.Scaled ? runtime.Time.TimeAsDouble : runtime.Time.UnscaledTime) + wait.Length;
                break;
            case WaitUntil until:
                sequence.WakeCondition = until.Condition;
                break;
            default:
                // null, a frame wait or anything else: the next frame.
                sequence.WakeTime = double.MinValue;
                break;
        }
    }

    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument)
    {
        // Goes from the derived type up, one level at a time, because reflection on a derived type
        // leaves out private methods of its bases. The most derived match wins; only the parameter
        // count is compared, not the type.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && typeof(IEnumerator).IsAssignableFrom(method.ReturnType) &&
                    method.GetParameters().Length == (hasArgument ? 1 : 0))
                {
                    return method;
                }
            }
        }
        return null;
    }
}
