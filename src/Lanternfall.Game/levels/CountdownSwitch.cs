using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Levels;

/// <summary>
/// A mission clock: counts <see cref="seconds"/> of game time down (so it stands still while the game
/// is paused), shows what is left on <see cref="display"/> and, at zero, switches the listed objects on
/// (the mission-failed panel). Switching this object off stops the clock for good.
/// </summary>
public sealed class CountdownSwitch : Script
{
    public float seconds = 180f;
    public Text? display;
    public string label = "TIME LEFT";
    public List<GameObject> switchOn = [];

    private float left = float.NaN;
    private bool expired;
    private int shownSeconds = int.MinValue;

    /// <summary>Seconds still to go.</summary>
    public float Left => float.IsNaN(left) ? seconds : left;

    protected override void OnCreate() => left = seconds;

    protected override void OnUpdate()
    {
        if (expired)
        {
            return;
        }
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            expired = true;
            foreach (var obj in switchOn)
            {
                obj.SetActive(true);
            }
        }
        var whole = (int)MathF.Ceiling(left);
        if (display is not null && whole != shownSeconds)
        {
            // Only when the second changes: a new string every frame would be garbage.
            shownSeconds = whole;
            display.Content = $"{label}  {whole / 60}:{whole % 60:00}";
        }
    }
}
