using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Levels;

/// <summary>
/// Tells the player what just happened for a few seconds ("Bathroom key taken"): <see cref="Show"/>,
/// bound to an event such as a pickup's onDie_1, puts <see cref="message"/> on <see cref="text"/>
/// and takes it off <see cref="seconds"/> later. Place it on an object of its own, not on the
/// pickup: the pickup is gone in the frame it is taken, and its wait would go with it.
/// </summary>
public sealed class Notice : Script
{
    public Text? text;
    public string message = "";
    public float seconds = 3f;

    /// <summary>Scene-bound: shows the message; a second call while it shows starts the wait again.</summary>
    public void Show()
    {
        var line = Required(text, nameof(text));
        line.Content = message;
        line.GameObject.SetActive(true);
        StopSequence(nameof(HideLater));
        StartSequence(nameof(HideLater));
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(seconds);
        var line = Required(text, nameof(text));
        // Another notice may have taken the line since; only its own words are taken off.
        if (line.Content == message)
        {
            line.GameObject.SetActive(false);
        }
    }
}
