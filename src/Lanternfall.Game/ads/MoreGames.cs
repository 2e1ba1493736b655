using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Ads;

/// <summary>A button's link to the maker's developer page in the store.</summary>
public sealed class MoreGames : Script
{
    public void OpenLink() => App.OpenUrl(Runtime.Build.DeveloperPageUrl);
}
