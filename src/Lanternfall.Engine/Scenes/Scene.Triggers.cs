using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// Tells both sides of a trigger contact: the scripts on the trigger's object get the other
    /// collider, and the scripts on the other collider's owning object (its body's object, else its
    /// own) get the trigger. Scripts of inactive or disabled objects are skipped, except that a leave
    /// is still reported to a trigger whose own object is active. Once either side's removal was
    /// asked, the pair makes no enter or stay for the rest of the frame, in later fixed steps or
    /// from other colliders of the same step: a pickup that removes itself is taken once, and a
    /// trigger that removed itself fires no more. The other side still hears the leave.
    /// </summary>
    internal void DispatchTrigger(Collider trigger, Collider other, GameObject otherOwner, TriggerPhase phase)
    {
        if (phase != TriggerPhase.Exit &&
            (trigger.OwnerOrNull is not { RemovalAsked: false } || other.OwnerOrNull is not { RemovalAsked: false } || otherOwner.RemovalAsked))
        {
            return;
        }
        if (trigger.OwnerOrNull is { } triggerObject)
        {
            DispatchTo(triggerObject, other, phase);
        }
        if (!ReferenceEquals(otherOwner, trigger.OwnerOrNull))
        {
            DispatchTo(otherOwner, trigger, phase);
        }
    }

    private void DispatchTo(GameObject target, Collider with, TriggerPhase phase)
    {
        if (target.RemovalAsked || !target.ActiveInHierarchy)
        {
            return;
        }
        // A snapshot: a contact step may add a script, which hears the next contact, not this one.
        var (start, end) = componentWalk.Push(target.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                if (componentWalk[i] is not Script script || !script.HearsTriggers || !script.IsActiveAndEnabled)
                {
                    continue;
                }
                Runtime.RunTrigger(script, with, phase);
            }
        }
        finally
        {
            componentWalk.Pop(start);
        }
    }
}
