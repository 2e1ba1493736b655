using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Levels;

/// <summary>
/// Keeps a count the player works towards on the HUD for as long as it matters: how many of the
/// items tagged <see cref="itemTag"/> that were there at the start have been taken ("PILLS  1 / 4"),
/// shown on <see cref="display"/> until none is left. The chapter objectives' own label only
/// flashes at a pickup; against a clock the player must be able to read what is still to find.
/// </summary>
public sealed class ItemCount : Script
{
    public Text? display;
    public string itemTag = "";
    public string label = "";

    private int total;
    private int shown = -1;

    protected override void OnFirstFrame() => total = Scene.FindAllWithTag(itemTag).Count;

    protected override void OnUpdate()
    {
        var text = Required(display, nameof(display));
        var left = Scene.FindAllWithTag(itemTag).Count;
        if (left == 0)
        {
            text.GameObject.SetActive(false);
            return;
        }
        // Items switched on later (a drawer's keepsake) count as still to find, never as negative.
        var taken = Math.Max(0, total - left);
        if (taken != shown)
        {
            shown = taken;
            text.Content = $"{label}  {taken} / {Math.Max(total, left + taken)}";
        }
        text.GameObject.SetActive(true);
    }
}
