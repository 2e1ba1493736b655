using System.Text.RegularExpressions;
using Lanternfall.Engine.App;
using Lanternfall.Game.Tests.Levels;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The terms, the privacy policy and "more games" are pages the game ships: every link of the
/// build opens a file of the content folder (so it loads without the internet and never meets a
/// dead host), each page has its title, and the pages' links to each other are there too.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed partial class ShippedPagesTests
{
    public static TheoryData<string> Links => new() { "terms", "privacy", "developer" };

    [Theory]
    [MemberData(nameof(Links))]
    public void EveryLinkOpensAPageTheContentFolderHolds(string key)
    {
        var build = ShippedContent.Build();
        var address = key switch
        {
            "terms" => build.TermsUrl,
            "privacy" => build.PrivacyUrl,
            _ => build.DeveloperPageUrl,
        };
        Assert.Null(AppServices.Refusal(address));
        var page = new Uri(address);
        Assert.True(page.IsFile, $"the {key} link '{address}' is not a page the game ships");
        var pages = Path.GetFullPath(Path.Combine(ShippedContent.Folder, "pages"));
        Assert.StartsWith(pages + Path.DirectorySeparatorChar, page.LocalPath, StringComparison.Ordinal);
        var html = File.ReadAllText(page.LocalPath);
        Assert.Matches("<title>Lanternfall: [^<]+</title>", html);
        Assert.DoesNotContain("://", html, StringComparison.Ordinal);
        foreach (Match link in Href().Matches(html))
        {
            Assert.True(File.Exists(Path.Combine(pages, link.Groups[1].Value)), $"{Path.GetFileName(page.LocalPath)} links to a missing {link.Groups[1].Value}");
        }
    }

    /// <summary>The first start's consent dialog opens the shipped terms and privacy pages.</summary>
    [Fact]
    public void TheConsentDialogsLinksOpenTheShippedPages()
    {
        GameStatics.ResetForTests();
        using var bot = new LevelBot();
        bot.Host.Start("level0");
        bot.Host.StepSeconds(3f);
        bot.Host.ClickButton("Terms of service").Step();
        bot.Host.ClickButton("Privacy policy").Step();
        var opened = ((RecordingUrlOpener)bot.Host.Runtime.App.UrlOpener).Opened;
        Assert.Equal([ShippedContent.Build().TermsUrl, ShippedContent.Build().PrivacyUrl], opened);
        Assert.All(opened, a => Assert.True(File.Exists(new Uri(a).LocalPath)));
    }

    [GeneratedRegex("href=\"([^\"]+)\"")]
    private static partial Regex Href();
}
