using Lanternfall.Engine.Settings;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Ads;

/// <summary>
/// Which of our chapter posters is worth a player's time: not one for a chapter they have
/// finished (its track is past its last level), nor for the one they are in (the campaign they
/// last started, where Continue leads). The winter chapter keeps no progress, so its poster is
/// always worth it; Blackout's track stops at its last level, so only playing it hides it.
/// </summary>
public static class ChapterPosters
{
    public static bool Advertises(ISettingsStore store, int chapter)
    {
        var playing = store.GetInt(ContinueTarget.LastCampaignKey, 0);
        return chapter switch
        {
            0 => playing != 1 && store.GetInt(ProgressTracks.First, ProgressTracks.FirstDefault) <= 8,
            1 => playing != 2 && store.GetInt(ProgressTracks.Second, ProgressTracks.SecondDefault) <= 20,
            2 => playing != 3,
            3 => playing != 4 && store.GetInt(ProgressTracks.StoryCount, 0) <= 4,
            _ => true,
        };
    }
}
