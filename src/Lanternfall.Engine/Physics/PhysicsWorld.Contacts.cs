using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public Collider Trigger;
        public Collider Other;
        public GameObject OtherOwner;
        public int TriggerEpoch;
        public int OtherEpoch;
        public long Key;
        public bool Continued;

        /// <summary>Switched off before its enter went out: it never began, so it never leaves.</summary>
        public bool Dropped;
    }

    private static readonly Comparison<Contact> ContactOrder = CompareContacts;
    private List<Contact> previousContacts = [];
    private List<Contact> currentContacts = [];
    private readonly Dictionary<long, int> previousByKey = [];
    private bool[] previousMatched = new bool[16];
    private readonly List<Collider> contactScratch = [];

    /// <summary>Pairs of a trigger and a moving collider that overlap now.</summary>
    private void FindContacts()
    {
        currentContacts.Clear();
        for (var i = 0; i < movingColliders.Count; i++)
        {
            var mover = movingColliders[i];
            if (!Participates(mover))
            {
                continue;
            }
            ref readonly var shape = ref mover.CurrentShape();
            TriggerCandidates(shape.Bounds, contactScratch);
            for (var j = 0; j < contactScratch.Count; j++)
            {
                var trigger = contactScratch[j];
                if (!trigger.IsTrigger || ReferenceEquals(trigger, mover) || !Participates(trigger))
                {
                    continue;
                }
                // Parts of one body do not touch themselves.
                if (trigger.MovingRoot is not null && ReferenceEquals(trigger.MovingRoot, mover.MovingRoot))
                {
                    continue;
                }
                // Two moving triggers would each find the other: keep one of the two pairs.
                if (mover.IsTrigger && trigger.MovingRoot is not null && trigger.PhysicsId > mover.PhysicsId)
                {
                    continue;
                }
                if (IsIgnored(trigger, mover) || !Geometry.Penetration(shape, trigger.CurrentShape(), out _, out _, out _))
                {
                    continue;
                }
                currentContacts.Add(new Contact
                {
                    Trigger = trigger,
                    Other = mover,
                    OtherOwner = OwnerObject(mover),
                    TriggerEpoch = trigger.Epoch,
                    OtherEpoch = mover.Epoch,
                    Key = ((long)trigger.PhysicsId << 32) | (uint)mover.PhysicsId,
                });
            }
        }
        contactScratch.Clear();
        currentContacts.Sort(ContactOrder);
    }

    /// <summary>
    /// Leaves first (contacts gone, or across a switch-off of either side), then enter and stay for
    /// the contacts of this step. Scripts may change anything while this runs; the lists walked
    /// here are the world's own and stay as they are until the next step.
    /// </summary>
    private void ReportContacts()
    {
        if (previousMatched.Length < previousContacts.Count)
        {
            Array.Resize(ref previousMatched, Math.Max(previousContacts.Count, previousMatched.Length * 2));
        }
        Array.Clear(previousMatched, 0, previousContacts.Count);
        for (var i = 0; i < currentContacts.Count; i++)
        {
            var contact = currentContacts[i];
            if (previousByKey.TryGetValue(contact.Key, out var index))
            {
                var before = previousContacts[index];
                if (before.TriggerEpoch == contact.TriggerEpoch && before.OtherEpoch == contact.OtherEpoch)
                {
                    previousMatched[index] = true;
                    contact.Continued = true;
                    currentContacts[i] = contact;
                }
            }
        }
        for (var i = 0; i < previousContacts.Count; i++)
        {
            if (!previousMatched[i] && !previousContacts[i].Dropped)
            {
                var gone = previousContacts[i];
                scene.DispatchTrigger(gone.Trigger, gone.Other, gone.OtherOwner, TriggerPhase.Exit);
            }
        }
        for (var i = 0; i < currentContacts.Count; i++)
        {
            var contact = currentContacts[i];
            // A script of an earlier contact may have switched this one off: then no more news of
            // it this step, and its leave comes with the next.
            if (!StillTouching(contact))
            {
                if (!contact.Continued)
                {
                    contact.Dropped = true;
                    currentContacts[i] = contact;
                }
                continue;
            }
            if (!contact.Continued)
            {
                scene.DispatchTrigger(contact.Trigger, contact.Other, contact.OtherOwner, TriggerPhase.Enter);
                if (!StillTouching(contact))
                {
                    continue;
                }
            }
            scene.DispatchTrigger(contact.Trigger, contact.Other, contact.OtherOwner, TriggerPhase.Stay);
        }
        (previousContacts, currentContacts) = (currentContacts, previousContacts);
        currentContacts.Clear();
        previousByKey.Clear();
        for (var i = 0; i < previousContacts.Count; i++)
        {
            if (!previousContacts[i].Dropped)
            {
                previousByKey[previousContacts[i].Key] = i;
            }
        }
    }

    private static bool StillTouching(in Contact contact) =>
        contact.Trigger.ListIndex >= 0 && contact.Other.ListIndex >= 0 &&
        contact.Trigger.Epoch == contact.TriggerEpoch && contact.Other.Epoch == contact.OtherEpoch &&
        Participates(contact.Trigger) && Participates(contact.Other);

    private static int CompareContacts(Contact a, Contact b)
    {
        var byTrigger = a.Trigger.OwnerOrNull!.Id.CompareTo(b.Trigger.OwnerOrNull!.Id);
        if (byTrigger != 0)
        {
            return byTrigger;
        }
        var byOther = a.Other.OwnerOrNull!.Id.CompareTo(b.Other.OwnerOrNull!.Id);
        return byOther != 0 ? byOther : a.Key.CompareTo(b.Key);
    }
}
