namespace Lanternfall.Engine.Runtime;

/// <summary>
/// What the build fixes: the scene order (a scene's build index is its place in this list), the
/// video-ad service's game identifier and the three outside addresses.
/// </summary>
public sealed class BuildSettings
{
    public List<string> Scenes { get; init; } = [];

    public string AdGameId { get; init; } = "";

    public string TermsUrl { get; init; } = "";

    public string PrivacyUrl { get; init; } = "";

    public string DeveloperPageUrl { get; init; } = "";

    public int IndexOf(string sceneName) => Scenes.IndexOf(sceneName);
}
