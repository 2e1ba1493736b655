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
            text.Content = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Active objects of the tag (inactive ones count as gone), from the scene's tag index.</summary>
    public static int Remaining(Script display, string tag) => display.Scene.Tags.Count(tag);
}
