using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// One chapter of the story menu as a tile, like a level of the level grids: open once the story's
/// progress (store key "level") reaches <see cref="chapter"/>, else dimmed with its lock shown.
/// Pressing it starts the chapter's slideshow on <see cref="menu"/>, which puts the tiles away
/// while the slides show.
/// </summary>
public sealed class StoryChapterTile : Script
{
    /// <summary>1 for the first chapter.</summary>
    public int chapter = 1;
    public StoryMenu? menu;
    public Image? lockImage;

    // Every frame: a story exit may open a chapter while the menu is up, as the menu itself reads.
    protected override void OnUpdate()
    {
        var open = chapter <= Math.Max(1, Settings.GetInt(ProgressTracks.StoryCount, 0));
        Required(GetComponent<Button>(), "Button").Interactable = open;
        Required(lockImage, nameof(lockImage)).Enabled = !open;
    }

    public void Play() => Required(menu, nameof(menu)).PlayChapter(chapter - 1);
}
