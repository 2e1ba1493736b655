using Lanternfall.Engine.Gui;

namespace Lanternfall.Game.Shell;

/// <summary>The story menu of the last story screen; as an interlude its slideshow leads back to the main menu.</summary>
public sealed class MenuManagerLast : StoryMenu
{
    public GuiStyle? newFontStyle;

    protected override GuiStyle? ButtonStyle => newFontStyle;

    protected override string InterludeScene => SceneLoadTargets.MainMenu;

    protected override bool ShowsCursor => true;
}
