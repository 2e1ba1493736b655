using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Ads;

/// <summary>A button's link to the privacy policy: the same address as the consent dialog's privacy link.</summary>
public sealed class PrivacyPolicy : Script
{
    public void OpenLink() => App.OpenUrl(Runtime.Build.PrivacyUrl);
}
