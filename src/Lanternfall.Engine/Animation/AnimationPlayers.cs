/*
 * Enters a player in its runtime's animation system or takes it out as its component goes active
 * or inactive, and logs events that nobody received.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>What the animator and the legacy clip player share: taking part in the frame's update, reporting.</summary>
internal static class AnimationPlayers
{
    public static void ActiveChanged(Component component, IAnimationPlayer player, bool active)
    {
        // Without an owner there is no scene through which to reach the system.
        if (component.OwnerOrNull is not { } owner)
        {
            return;
        }
        var system = owner.Scene.Runtime.Animation;
        if (active)
        {
            system.Register(player);
        }
        else
        {
            system.Unregister(player);
        }
    }

    public static void ReportNoReceiver(Component component, HashSet<string> reported, AnimationClip clip, AnimationEvent animationEvent)
    {
        // The key leaves out the clip, so one operation missing in two clips is logged once; the
        // prefix keeps it apart from the animator's "state:" entries.
        if (reported.Add("event:" + animationEvent.Operation))
        {
            component.GameObject.Scene.Runtime.Log.Warning(
                $"Animation event '{animationEvent.Operation}' of '{clip.Name}' has no receiver on '{component.Name}'.");
        }
    }
}
