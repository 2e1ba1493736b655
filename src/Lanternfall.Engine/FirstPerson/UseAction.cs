using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The kit's use action: on a "Use" press, the first solid thing under the view within
/// <see cref="reach"/> that is tagged "Usable" gets the message "PickUpItem" with the player's
/// object, no receiver required. Trigger volumes in the way are looked through (a hint zone in
/// front of a key must not hide it); a solid thing that is not usable ends the search.
/// </summary>
public sealed class UseAction : Script
{
    public float reach = 2.5f;

    private const float StepPast = 0.01f;

    private FirstPersonInput? input;
    private FirstPersonCamera? view;

    protected internal override void OnFirstFrame()
    {
        input = GameObject.GetComponent<FirstPersonInput>();
        view = GameObject.GetComponentInChildren<FirstPersonCamera>(includeInactive: true);
    }

    protected internal override void OnUpdate()
    {
        if (input is not { UsePressed: true } || GameObject.GetComponent<FirstPersonPlayer>() is { IsDead: true })
        {
            return;
        }
        if (FindUsable() is { } usable)
        {
            usable.SendMessage(FirstPersonKit.PickUpMessage, GameObject, requireReceiver: false);
        }
    }

    /// <summary>The usable object under the view within reach, or null.</summary>
    public GameObject? FindUsable()
    {
        var eye = (view is not null ? view.Transform : Transform);
        var origin = eye.Position;
        var direction = eye.Forward;
        var left = reach;
        for (var hops = 0; hops < 8 && left > 0f; hops++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, left, Layers.DefaultRaycastMask))
            {
                return null;
            }
            var obj = hit.Collider.GameObject;
            if (obj.CompareTag(FirstPersonKit.UsableTag))
            {
                return obj;
            }
            if (!hit.Collider.IsTrigger)
            {
                return null;
            }
            origin = hit.Point + (direction * StepPast);
            left -= hit.Distance + StepPast;
        }
        return null;
    }
}
