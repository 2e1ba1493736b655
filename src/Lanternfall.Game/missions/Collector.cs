using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Missions;

/// <summary>
/// What every collectible pickup does when the player takes it. A collector counts nothing itself:
/// the listeners of its <c>onDie</c> count, and the mission ends when the taken object has left.
/// </summary>
internal static class Collector
{
    /// <summary>
    /// Whether this stay takes the pickup: Use held at this moment, the player's own collider, and
    /// not taken before. Switching the first collider off is what normally stops further stays, but
    /// when that collider is a solid one the trigger volume goes on reporting: the latch keeps one
    /// pickup counting once.
    /// </summary>
    public static bool Takes(Script collector, Collider other, bool taken) =>
        EventContacts.PlayerHoldsUse(collector, other) && !taken;

    /// <summary>The sound is a free one-shot at the pickup, so it plays in full after the object has gone.</summary>
    public static void Announce(Script collector, AudioClip? sound, SceneEvent onDie)
    {
        collector.Audio.PlayClipAtPoint(sound, collector.Transform.Position, 1f);
        onDie.Invoke();
    }
}
