/*
 * Tells a trigger contact's stages apart; Enter is the default value.
 */
namespace Lanternfall.Engine.Scenes;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
