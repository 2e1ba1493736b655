using Lanternfall.Engine.Gui;

namespace Lanternfall.Game.Shell;

/// <summary>The story menu; as an interlude its slideshow leads into the first campaign's second level.</summary>
public sealed class MenuManagerFirst : StoryMenu
{
    public GuiStyle? newFontStyle;

    protected override GuiStyle? ButtonStyle => newFontStyle;

    protected override string InterludeScene => SceneLoadTargets.SecondLevel;
}
