using System.Globalization;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// What every mission display does with its HUD widget and its tag. The counter only feeds the
/// number on screen; a mission ends when no active object of its tag is left in the scene.
/// </summary>
internal static class MissionDisplay
{
    /// <summary>
    /// The text widget on the display's own object. A display without one still counts and
    /// switches, so its mission can end: the missing widget is said once here, not failed on
    /// every frame.
    /// </summary>
    public static Text? FindText(Script display)
    {
        var text = display.GetComponent<Text>();
        if (text is null)
        {
            display.Log.Warning($"{display.GetType().Name} on '{display.Name}' has no Text widget: its count is not shown.");
        }
        return text;
    }

    /// <summary>Plain decimal digits, the widget's whole content; nothing when there is no widget.</summary>
    public static void Show(Text? text, int count)
    {
        if (text is not null)
        {
            text.Content = Digits(count);
        }
    }

    /// <summary>
    /// The widget shows <paramref name="prefix"/> and the number. Written every frame as before, but
    /// a new string is made only when the number (or what another script put there) changed:
    /// <paramref name="shown"/> keeps the last one this display wrote.
    /// </summary>
    public static void ShowCountdown(Text text, string prefix, int value, ref string? shown)
    {
        if (shown is null || !ReferenceEquals(text.Content, shown) || !shown.AsSpan(prefix.Length).SequenceEqual(Digits(value)))
        {
            shown = prefix + Digits(value);
        }
        text.Content = shown;
    }

    // The counts a display shows are small: their digits are made once, not once a frame.
    private static readonly string[] SmallNumbers = [.. Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static string Digits(int n) => n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Active objects of the tag (inactive ones count as gone), from the scene's tag index.</summary>
    public static int Remaining(Script display, string tag) => display.Scene.Tags.Count(tag);
}
