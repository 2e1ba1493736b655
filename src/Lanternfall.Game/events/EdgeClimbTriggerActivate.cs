using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>
/// Any entry enables a box collider that starts disabled: an edge the player can climb onto, or a
/// volume further on that should only listen once this one was passed. Later entries leave it enabled.
/// </summary>
public sealed class EdgeClimbTriggerActivate : Script
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other) =>
        EventContacts.Live(triggerToActivate, nameof(triggerToActivate)).Enabled = true;
}
