using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// What every defend zone does with its count: how it runs down and what happens at 0 (only the
/// player moves it, by the triggers' shared test). Each zone decides for itself when the count runs
/// (outside for the four defenders, inside for the truck's timer) and keeps its own fields.
/// </summary>
internal static class DefendZone
{
    /// <summary>The time a defender gives back on every entry, whatever the scene set.</summary>
    public const int ReturnSeconds = 6;

    private const string ReturnText = "6";

    /// <summary>Back inside a defender's zone: the widget shows the full time at once, before the next frame's caption.</summary>
    public static void Restore(Text countdown, out int timeLeft)
    {
        countdown.Content = ReturnText;
        timeLeft = ReturnSeconds;
    }

    /// <summary>
    /// The frame's display of the count. Out of time, the count is stopped by its sequence's name and
    /// this says true, every frame from then on: the caller switches its failure object on again.
    /// </summary>
    public static bool OutOfTime(Script zone, Text countdown, string caption, int timeLeft, ref string? shown, string countSequence)
    {
        MissionDisplay.ShowCountdown(countdown, caption, timeLeft, ref shown);
        if (timeLeft > 0)
        {
            return false;
        }
        zone.StopSequence(countSequence);
        return true;
    }

    /// <summary>One second off after every second of game time, so a paused game holds the count; runs until stopped.</summary>
    public static IEnumerator CountDown(Action loseSecond)
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            loseSecond();
        }
    }
}
