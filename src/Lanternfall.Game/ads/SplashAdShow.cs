using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Ads;

/// <summary>Asks the second ad network for its default splash when its scene starts, and waits for nothing.</summary>
public sealed class SplashAdShow : Script
{
    protected override void OnFirstFrame() => Runtime.Ads.Network.ShowSplash();
}
