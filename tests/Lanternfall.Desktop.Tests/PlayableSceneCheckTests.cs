/*
 * Copies the whole shipped content to a temporary folder, breaks one scene by a text replacement
 * and runs CheckCommand on the copy. One test checks the untouched copy, so an error in the other
 * cases comes from their change. Each case then works out the line where its fault should be
 * reported and looks for a report line with that position and message.
 */
namespace Lanternfall.Desktop.Tests;

/// <summary>
/// Levels that load but cannot be played, made from the shipped content by one change each:
/// `lanternfall check` refuses every one with the file and line of the change.
/// </summary>
public sealed class PlayableSceneCheckTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("lanternfall-playable-").FullName;

    /// <summary>
    /// xUnit calls this for every case, so each starts from an unchanged copy. That matters because
    /// a case overwrites its scene file.
    /// </summary>
    public PlayableSceneCheckTests()
    {
        foreach (var file in Directory.EnumerateFiles(RepoContent.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(RepoContent.Folder, file));
            // Creating a folder that already exists does nothing, so this can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// Stops after the position line with the block still open, so text added behind it becomes
    /// another property of the player, and the closing brace in the scene file still fits. It must
    /// match level1 character for character.
    /// </summary>
    private const string PlayerPlaced = "prefab player \"prefabs/player.scene\" {\n    position = (0, 0, -2)\n";

    // Each case: the scene, the text to find, what replaces it, the text whose line the check
    // names (in the changed file), and what it says.
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "level1", PlayerPlaced, "prefab player \"prefabs/player.scene\" {\n    position = (3e38, 3e38, 3e38)\n", "(3e38", "is outside the world" },
        { "level1", PlayerPlaced, PlayerPlaced + "    scale = (1e38, 1e38, 1e38)\n", "(1e38", "scale (1E+38, 1E+38, 1E+38) is outside" },
        { "level1", PlayerPlaced, PlayerPlaced + "    scale = (0.00001, 1, 1)\n", "(0.00001", "is outside 0.0001 to 10000" },
        { "level1", PlayerPlaced, PlayerPlaced + "    active = false\n", "prefab player", "the player is switched off" },
        { "level1", PlayerPlaced, PlayerPlaced + "    tag = \"Untagged\"\n", "prefab player", "the player's object is not tagged \"Player\"" },
        { "level1", PlayerPlaced, "object decoy {\n    tag = \"Player\"\n}\n" + PlayerPlaced, "prefab player", "a second object tagged \"Player\" ('decoy' at scenes/level1.scene:" },
        { "level1", "Floor:MeshRenderer.Texture = \"textures/tex_asphalt_road.png\"", "Floor:MeshRenderer.Texture = \"sounds/voices/radio-house.wav\"", "\"sounds/voices/radio-house.wav\"", "asset \"sounds/voices/radio-house.wav\" is refused: a sound file where a picture is wanted" },
        { "level19", "Font = \"fonts/DejaVuSerifCondensed-Bold.ttf\"", "Font = \"textures/lock.png\"", "\"textures/lock.png\"", "asset \"textures/lock.png\" is refused: a picture file where a font is wanted" },
        { "MenuLevel3", "LevelSelect2(\"level21\")", "LevelSelect2(\"levle2\")", "\"levle2\"", "there is no scene 'levle2'" },
    };

    [Fact]
    public void The_shipped_content_copied_is_clean()
    {
        var output = new StringWriter();
        Assert.True(CheckCommand.Run(content, output) == 0, output.ToString());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unplayable_level_is_refused_with_file_and_line(string scene, string find, string replace, string marker, string said)
    {
        var path = Path.Combine(content, "scenes", scene + ".scene");
        var text = File.ReadAllText(path);
        // Without this check, a scene edited so that the text is gone would be left unchanged by
        // Replace, and the case would fail later with a misleading message.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var changed = text.Replace(find, replace, StringComparison.Ordinal);
        File.WriteAllText(path, changed);
        var line = changed[..changed.IndexOf(replace, StringComparison.Ordinal)].Count(c => c == '\n')
            + replace[..replace.IndexOf(marker, StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        var output = new StringWriter();
        var code = CheckCommand.Run(content, output);

        Assert.Equal(1, code);
        var at = $"scenes/{scene}.scene:{line}:";
        // Position and message must be on the same report line; other errors caused by the same
        // change are allowed.
        Assert.True(
            output.ToString().Split('\n').Any(l => l.StartsWith(at, StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal)),
            $"no line at {at} says {said}:\n{output}");
    }
}
