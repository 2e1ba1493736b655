namespace Lanternfall.Engine.Ads;

/// <summary>Kinds of interstitial the second network can pick from; automatic lets it choose.</summary>
public enum InterstitialAdType
{
    Automatic,
    Video,
    Static,
}
