namespace Lanternfall.Game.Shell;

/// <summary>The story menu that opens the winter chapter; as an interlude its slideshow leads into "ChristmasSpecial". Its buttons use the default GUI style.</summary>
public sealed class MenuManagerCS1 : StoryMenu
{
    protected override string InterludeScene => "ChristmasSpecial";

    protected override bool ShowsCursor => true;
}
