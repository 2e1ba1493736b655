using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The phone's on-screen `Use` and `Fire` buttons, bottom right: round pads that hold their virtual
/// button while a press that started on them lasts. The press belongs to the pad, so it is neither
/// "Fire" nor a click for the GUI underneath. The rule of when they are there is the game's, the
/// same in every host; a host draws them and hands them the pointer.
/// </summary>
public sealed class OnScreenButtons
{
    public static readonly string[] Names = ["Use", "Fire"];

    private string? owner;

    /// <summary>
    /// Whether the pads are shown and take presses, as the frame just stepped left the game: only
    /// when the player chose them, only where there is a player to steer, and never over a menu
    /// or a stopped game (<see cref="FirstPersonKit.ViewCovered"/>).
    /// </summary>
    public static bool Shown(GameRuntime runtime) =>
        runtime.Settings.GetInt(GameOptions.OnScreenPads, 0) == 1
        && !FirstPersonKit.ViewCovered(runtime)
        && runtime.ActiveScene?.FindWithTag(FirstPersonKit.PlayerTag) is not null;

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
