using System.Numerics;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The phone's on-screen `Use` and `Fire` buttons, bottom right: round pads that hold their virtual
/// button while a press that started on them lasts. The press belongs to the pad, so it is neither
/// "Fire" nor a click for the GUI underneath.
/// </summary>
public sealed class OnScreenButtons
{
    public static readonly string[] Names = ["Use", "Fire"];

    private string? owner;

    /// <summary>Centre and radius of each pad for a screen size; pads scale with the screen's height.</summary>
    public static (Vector2 Centre, float Radius) Layout(string name, int width, int height)
    {
        var radius = MathF.Max(28f, height * 0.065f);
        var margin = radius * 0.6f;
        var fire = new Vector2(width - margin - radius, height - margin - radius);
        return name == "Fire"
            ? (fire, radius)
            : (fire - new Vector2((radius * 2.4f), radius * 0.9f), radius);
    }

    public static string? HitTest(Vector2 point, int width, int height)
    {
        foreach (var name in Names)
        {
            var (centre, radius) = Layout(name, width, height);
            if (Vector2.DistanceSquared(point, centre) <= radius * radius)
            {
                return name;
            }
        }
        return null;
    }

    /// <summary>
    /// Follows the left button for one frame: a press that starts on a pad belongs to it until the
    /// release. Returns the pad that owns this frame's press (it is held this frame, the release
    /// frame included), or null.
    /// </summary>
    public string? Update(bool enabled, Vector2 cursor, bool pressed, bool held, int width, int height)
    {
        if (pressed)
        {
            owner = enabled ? HitTest(cursor, width, height) : null;
        }
        var owning = owner;
        if (!held)
        {
            owner = null;
        }
        return owning;
    }
}
