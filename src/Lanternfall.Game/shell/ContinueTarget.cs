using System.Globalization;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Shell;

/// <summary>
/// Where the main menu's Continue leads: the next level of the campaign the player last played,
/// that is the highest level its progress track opens ("level" N for the three campaigns, "story" N
/// for the story), when that scene is part of the build. Which campaign was last played is kept
/// under "LastCampaign" (int: 1 Outbreak, 2 The House on Alder Street, 3 Blackout, 4 the story),
/// written when one of its levels starts.
/// </summary>
public static class ContinueTarget
{
    public const string LastCampaignKey = "LastCampaign";

    /// <summary>The campaign a level scene belongs to by its name, or 0 for scenes of none (menus, the test range).</summary>
    public static int CampaignOf(string sceneName)
    {
        if (Number(sceneName, "story") is > 0)
        {
            return 4;
        }
        return Number(sceneName, "level") switch
        {
            >= ProgressTracks.ThirdDefault => 3,
            >= ProgressTracks.SecondDefault => 2,
            >= ProgressTracks.FirstDefault => 1,
            _ => 0,
        };
    }

    /// <summary>The scene Continue loads, or null when there is nothing to continue.</summary>
    public static string? Find(ISettingsStore store, BuildSettings build)
    {
        var scene = store.GetInt(LastCampaignKey, 0) switch
        {
            1 => "level" + Text(store.GetInt(ProgressTracks.First, ProgressTracks.FirstDefault)),
            2 => "level" + Text(store.GetInt(ProgressTracks.Second, ProgressTracks.SecondDefault)),
            3 => "level" + Text(store.GetInt(ProgressTracks.Third, ProgressTracks.ThirdDefault)),
            4 => "story" + Text(Math.Max(1, store.GetInt(ProgressTracks.StoryCount, 1))),
            _ => null,
        };
        return scene is not null && build.IndexOf(scene) >= 0 ? scene : null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int? Number(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
}
