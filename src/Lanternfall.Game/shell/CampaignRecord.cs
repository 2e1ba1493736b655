using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// Notes which campaign the player is playing when one of its levels starts, so the main menu's
/// Continue knows where to lead. It sits on the pause menu, which every level has.
/// </summary>
public sealed class CampaignRecord : Script
{
    protected override void OnCreate()
    {
        if (ContinueTarget.CampaignOf(Scene.Name) is var campaign and > 0)
        {
            Settings.SetInt(ContinueTarget.LastCampaignKey, campaign);
        }
    }
}
