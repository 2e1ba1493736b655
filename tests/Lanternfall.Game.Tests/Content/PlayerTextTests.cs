using System.Text.RegularExpressions;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The words a player reads. No text in a level is still a prefab's "..." placeholder (a
/// photograph whose caption nobody set showed "..." full screen), and every line the voice script
/// speaks is shown word for word somewhere as its subtitle (a radio's subtitle had dropped a word
/// of what the voice says).
/// </summary>
[Collection(ShellCollection.Name)]
public sealed partial class PlayerTextTests
{
    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoTextIsLeftAPlaceholder(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var left = host.Scene.FindComponents<Text>(includeInactive: true)
            .Where(text => text.Content.Trim() is "..." or "\u2026")
            .Select(text => StandInTests.PathOf(text.GameObject))
            .ToList();
        Assert.True(left.Count == 0, $"Placeholder texts in '{scene}': {string.Join(", ", left)}");
    }

    [Fact]
    public void EverySpokenLineIsSubtitledWithItsOwnWords()
    {
        var shown = Directory.EnumerateFiles(ShippedContent.Folder, "*.scene", SearchOption.AllDirectories)
            .SelectMany(file => QuotedString().Matches(File.ReadAllText(file)))
            .Select(match => Words(match.Groups[1].Value.Replace("\\n", " ", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal)))
            .ToList();
        var script = Path.Combine(ShippedContent.Folder, "..", "tools", "voices", "lines.txt");
        var lines = File.ReadAllLines(script).Where(line => !line.StartsWith('#') && line.Contains('|', StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        var unshown = lines
            .Select(line => line.Split('|').Select(field => field.Trim()).ToArray())
            .Where(fields => !shown.Any(text => text.Contains(Words(fields[^1]), StringComparison.Ordinal)))
            .Select(fields => $"{fields[0]}: \"{fields[^1]}\"")
            .ToList();
        Assert.True(unshown.Count == 0, "Spoken but never shown as said:\n" + string.Join('\n', unshown));
    }

    private static string Words(string text) => Whitespace().Replace(text, " ").Trim();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex QuotedString();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();
}
