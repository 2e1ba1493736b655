using Lanternfall.Engine.FirstPerson;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Only while checking a scene: a level that has a player has exactly one object tagged "Player",
/// and it is on when the level starts. A switched-off player prefab leaves the level with no camera and no HUD; a
/// second object tagged "Player" is what the game's finders may pick instead of the real one.
/// </summary>
internal sealed partial class Compilation
{
    public void CheckPlayer()
    {
        if (sceneNames is null || overLimit)
        {
            return;
        }
        ObjectNode? first = null;
        ObjectNode? untagged = null;
        foreach (var node in order)
        {
            var tagged = node.Tag == FirstPersonKit.PlayerTag;
            var controller = node.Components.Exists(c => c.Instance is FirstPersonPlayer);
            if (!tagged && !controller)
            {
                continue;
            }
            if (controller && !tagged && !HasTaggedAncestor(node))
            {
                untagged ??= node;
            }
            var at = node.PlacedAt ?? node.Pos;
            if (tagged && first is not null)
            {
                var firstAt = first.PlacedAt ?? first.Pos;
                Report(at, $"a second object tagged \"{FirstPersonKit.PlayerTag}\" ('{first.Label}' at {firstAt.File}:{firstAt.Line} is the first): a level has one player, and the game's finders would pick either", node.Label);
            }
            first ??= tagged ? node : null;
            if (SwitchedOff(node) is { } off)
            {
                Report(at, off == node
                    ? "the player is switched off (active = false): the level would start with no camera and no HUD"
                    : $"the player hangs below '{off.Label}', which is switched off: the level would start with no camera and no HUD", node.Label);
            }
        }
        if (first is null && untagged is not null)
        {
            Report(untagged.PlacedAt ?? untagged.Pos, $"the player's object is not tagged \"{FirstPersonKit.PlayerTag}\" (tag = \"{FirstPersonKit.PlayerTag}\"): the HUD, the enemies and the triggers find the player by its tag", untagged.Label);
        }
    }

    private static bool HasTaggedAncestor(ObjectNode node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.Tag == FirstPersonKit.PlayerTag)
            {
                return true;
            }
        }
        return false;
    }

    private static ObjectNode? SwitchedOff(ObjectNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (!n.Active)
            {
                return n;
            }
        }
        return null;
    }
}
