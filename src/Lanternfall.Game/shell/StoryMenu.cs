using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// What the four story menus share: a main page, the list of unlocked story levels, a slideshow of
/// story pictures for the chosen level that ends in loading it, and a controls page. With
/// <see cref="lastLevel"/> a menu is an interlude that shows only the first slideshow and then
/// leads into its own fixed scene. Each menu names that scene and its button look.
/// </summary>
/// <remarks>
/// Rects follow the screen size: divisions by a whole number truncate, divisions by a decimal do not.
/// </remarks>
public abstract class StoryMenu : Script
{
    public bool levelSelect;
    public bool lastLevel;
#pragma warning disable CS0169, IDE0051, IDE0044 // kept with the scene's fields, never used
    private float datTime;
#pragma warning restore CS0169, IDE0051, IDE0044
    public bool load;
    public Texture? loadTexture;
    public GuiStyle? controlsBackground;
    public slideShowClass[] imageClass = [];
    private int currentSlide;
    private int selectedLevel;
    private string levelName = "";
    [SceneName]
    public string[] levelStrings = [];

    /// <summary>What each level's button says (the story's titles); a level without one shows its scene name.</summary>
    public string[] levelTitles = [];
    public menuState meState;
    public int currentLevelUnlocked = 1;

    /// <summary>The scene lists the chapters as tiles of its own (<see cref="StoryChapterTile"/>): the column of GUI buttons is not drawn.</summary>
    public bool chapterTiles;

    /// <summary>With <see cref="chapterTiles"/>: the tiles and the way back, shown on the chapter page only (not over a slideshow).</summary>
    public GameObject[] chapterScreen = [];

    /// <summary>The story pictures of one level, in showing order.</summary>
#pragma warning disable IDE1006 // scene data names the nested types by these names
    public sealed class slideShowClass
    {
        public Texture[] imageSlides = [];
    }

    public enum menuState
#pragma warning restore IDE1006
    {
        main = 0,
        play = 1,
        slide = 2,
        option = 3,
        controls = 4,
    }

    /// <summary>The scene an interlude (<see cref="lastLevel"/>) leads into after its slideshow.</summary>
    protected abstract string InterludeScene { get; }

    /// <summary>The style of every button; null for the GUI's own.</summary>
    protected virtual GuiStyle? ButtonStyle => null;

    /// <summary>Whether the cursor is shown as well as freed when the menu is created.</summary>
    protected virtual bool ShowsCursor => false;

    protected override void OnCreate()
    {
        Input.CursorLocked = false;
        if (ShowsCursor)
        {
            Input.CursorVisible = true;
        }
        meState = levelSelect ? menuState.play : menuState.main;
        currentLevelUnlocked = Settings.GetInt(ProgressTracks.StoryCount, 0);
        if (currentLevelUnlocked <= 0)
        {
            currentLevelUnlocked = 1;
            Settings.SetInt(ProgressTracks.StoryCount, 1);
        }
    }

    /// <summary>A story exit may have opened another level since the last frame.</summary>
    protected override void OnUpdate()
    {
        currentLevelUnlocked = Settings.GetInt(ProgressTracks.StoryCount, 0);
        if (!chapterTiles)
        {
            return;
        }
        foreach (var obj in chapterScreen)
        {
            if (obj.ActiveSelf != (meState == menuState.play))
            {
                obj.SetActive(meState == menuState.play);
            }
        }
    }

    protected override void OnGui()
    {
        if (lastLevel)
        {
            levelName = InterludeScene;
            slideShowState();
            return;
        }
        switch (meState)
        {
            case menuState.main:
                mainState();
                break;
            case menuState.play:
                playState();
                break;
            case menuState.slide:
                slideShowState();
                break;
            case menuState.controls:
                controlState();
                break;
            default:
                break;
        }
    }

    /// <summary>A click changes the page at once; the rest of the pass still draws this page's buttons.</summary>
    private void mainState()
    {
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        var x = (w / 1.7f) - (w / 7);
        if (Gui.Button(new Rect(x, h / 3, w / 6, h / 8), "Play", ButtonStyle))
        {
            meState = menuState.play;
        }
        if (Gui.Button(new Rect(x, h / 2, w / 6, h / 8), "Controls", ButtonStyle))
        {
            meState = menuState.controls;
        }
        if (Gui.Button(new Rect(x, h / 1.5f, w / 6, h / 8), "Exit", ButtonStyle))
        {
            Runtime.App.Quit();
        }
    }

    /// <summary>What a chapter's button does: its slideshow, then its level. For the chapter tiles.</summary>
    public void PlayChapter(int index)
    {
        if (index < 0 || index >= levelStrings.Length || index >= imageClass.Length)
        {
            return;
        }
        selectedLevel = index;
        levelName = levelStrings[index];
        meState = menuState.slide;
    }

    /// <summary>One column of the unlocked levels, bounded by the names the scene lists.</summary>
    private void playState()
    {
        if (chapterTiles)
        {
            return;
        }
        if (currentLevelUnlocked < 1)
        {
            return;
        }
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        for (var i = 0; i < currentLevelUnlocked && i < levelStrings.Length; i++)
        {
            if (Gui.Button(new Rect((w / 1.9f) - (w / 12), (h / 6) + (i * (h / 9)), w / 6, h / 9), i < levelTitles.Length ? levelTitles[i] : levelStrings[i], ButtonStyle))
            {
                selectedLevel = i;
                levelName = levelStrings[i];
                meState = menuState.slide;
            }
        }
        if (!levelSelect && Gui.Button(ReturnRect(w, h), "Return", ButtonStyle))
        {
            meState = menuState.main;
        }
    }

    /// <summary>After the last slide the loading picture shows and the level is asked for on every pass until it replaces this scene.</summary>
    private void slideShowState()
    {
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        var slides = imageClass[selectedLevel].imageSlides;
        if (load)
        {
            Gui.DrawTexture(new Rect(0, 0, w, h), loadTexture);
            Scenes.Load(levelName);
            if (currentSlide < 0 || currentSlide >= slides.Length)
            {
                return;
            }
        }
        Gui.DrawTexture(new Rect(0, 0, w, h), slides[currentSlide]);
        if (chapterTiles && BackPressed())
        {
            // Escape or B: back to the chapters, one step, as every menu goes back.
            currentSlide = 0;
            meState = menuState.play;
            return;
        }
        if (Gui.Button(new Rect(w / 1.3f, h / 1.2f, w / 6, h / 9), "Next", ButtonStyle) || NextPressed())
        {
            currentSlide++;
            if (currentSlide >= slides.Length)
            {
                load = true;
            }
        }
    }

    // Enter, Space or the pad's south button press Next too, once a frame (in the layout pass):
    // a slideshow is the only thing on screen, so it needs no focus.
    private bool NextPressed() => MenuKeys.ConfirmInLayout(this);

    private bool BackPressed() => Gui.CurrentPass == GuiPassKind.Layout && (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.East));

    private void controlState()
    {
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        if (Gui.Button(ReturnRect(w, h), "Return", ButtonStyle))
        {
            meState = menuState.main;
        }
        Gui.Box(new Rect(10, h / 6, w - 20, h - 130), "", controlsBackground);
    }

    private static Rect ReturnRect(int w, int h) => new((w / 2.07f) - (w / 24), h / 20, w / 6, h / 9);
}
