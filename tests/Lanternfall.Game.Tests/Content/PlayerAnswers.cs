using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Hosting;

namespace Lanternfall.Game.Tests.Content;

/// <summary>What a player does with the posters and the dialog the game puts over itself.</summary>
internal static class PlayerAnswers
{
    /// <summary>What <see cref="AnswerPostersAndDialogs"/> notes for the consent dialog.</summary>
    public const string ConsentDialog = "consent dialog";

    /// <summary>
    /// Deals with whatever poster or dialog is up, as a player would, until none is: waits out the
    /// title card and a poster's countdown, closes a poster, accepts the consent dialog, then steps
    /// the frame in which the scene runs again. Steps nothing when none is up. Returns what it met,
    /// in order: each poster's picture, and <see cref="ConsentDialog"/>. Fails when something is
    /// still up after <paramref name="seconds"/>.
    /// </summary>
    public static List<string> AnswerPostersAndDialogs(this HeadlessHost host, float seconds = 15f)
    {
        var met = new List<string>();
        if (!host.Runtime.Modals.IsOpen)
        {
            return met;
        }
        string? lastPoster = null;
        var frames = (int)(seconds / host.FrameTime);
        for (var frame = 0; frame < frames && host.Runtime.Modals.IsOpen; frame++)
        {
            var poster = (host.Runtime.Ads.VideoAds as HousePosters)?.Showing?.Name;
            if (poster is not null && poster != lastPoster)
            {
                met.Add(poster);
            }
            lastPoster = poster;
            var captions = host.Buttons().Select(b => b.Caption).ToList();
            if (captions.Contains("Accept"))
            {
                met.Add(ConsentDialog);
                host.ClickButton("Accept");
            }
            else if (captions.Contains("Close"))
            {
                host.ClickButton("Close");
            }
            else
            {
                host.Step();
            }
        }
        Assert.False(host.Runtime.Modals.IsOpen, $"Still over the game after {seconds} s: {string.Join(", ", met)}; buttons: {string.Join(", ", host.Buttons())}.");
        host.Step();
        return met;
    }
}
