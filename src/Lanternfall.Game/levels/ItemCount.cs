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

    private readonly HashSet<GameObject> seen = [];
    private int total;
    private int shownTaken = -1;
    private int shownAll = -1;

    protected override void OnFirstFrame() => total = Scene.FindAllWithTag(itemTag).Count;

    protected override void OnUpdate()
    {
        var text = Required(display, nameof(display));
        var items = Scene.FindAllWithTag(itemTag);
        if (items.Count == 0)
        {
            text.GameObject.SetActive(false);
            return;
        }
        // Taken is gone from the scene; an item switched on later (a drawer's keepsake) is one
        // more to find, never a take undone.
        foreach (var item in items)
        {
            seen.Add(item);
        }
        var taken = 0;
        foreach (var item in seen)
        {
            taken += item.IsDestroyed ? 1 : 0;
        }
        var all = Math.Max(total, taken + items.Count);
        if (taken != shownTaken || all != shownAll)
        {
            (shownTaken, shownAll) = (taken, all);
            text.Content = $"{label}  {taken} / {all}";
        }
        text.GameObject.SetActive(true);
    }
}
