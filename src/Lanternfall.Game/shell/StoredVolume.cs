using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The volume the menus restore: the one the player chose on the volume slider, not full volume.
/// Restoring 1 would undo the player's choice at every level start, since the slider that applies
/// the stored value sits in a panel that starts hidden. With nothing stored yet it is the default
/// the volume slider shows, so a fresh install plays at the level its options screen reads.
/// </summary>
internal static class StoredVolume
{
    public static float Read(ISettingsStore store) => store.GetFloat(GameOptions.Volume, GameOptions.VolumeDefault);
}
