namespace Lanternfall.Game.Shell;

/// <summary>The story menu that closes the winter chapter; as an interlude its slideshow leads back to the main menu. Its buttons use the default GUI style.</summary>
public sealed class MenuManagerCSEND : StoryMenu
{
    protected override string InterludeScene => SceneLoadTargets.MainMenu;

    protected override bool ShowsCursor => true;
}
