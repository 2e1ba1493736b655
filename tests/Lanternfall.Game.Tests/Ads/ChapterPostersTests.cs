using Lanternfall.Engine.Settings;
using Lanternfall.Game.Ads;

namespace Lanternfall.Game.Tests.Ads;

/// <summary>A poster is for a chapter the player has not finished and is not in.</summary>
public sealed class ChapterPostersTests
{
    [Theory]
    // A new player: every chapter.
    [InlineData(null, null, null, null, null, new[] { true, true, true, true, true })]
    // In Outbreak: not Outbreak's.
    [InlineData(1, 4, null, null, null, new[] { false, true, true, true, true })]
    // Outbreak done (its track past level 8), now in the story: neither of those.
    [InlineData(4, 9, null, null, 2, new[] { false, true, true, false, true })]
    // The house finished and the story's four notes read, back in Blackout.
    [InlineData(3, 3, 21, 25, 5, new[] { true, false, false, false, true })]
    public void OnlyChaptersNotFinishedAndNotBeingPlayed(int? playing, int? outbreak, int? house, int? blackout, int? story, bool[] expected)
    {
        var store = new MemorySettingsStore();
        void Put(string key, int? value)
        {
            if (value is { } v)
            {
                store.SetInt(key, v);
            }
        }
        Put("LastCampaign", playing);
        Put("Level", outbreak);
        Put("LevelNew", house);
        Put("LevelNew2", blackout);
        Put("level", story);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(c => ChapterPosters.Advertises(store, c)));
    }
}
