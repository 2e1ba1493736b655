using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// The content a run's play depends on, and its digest. Play reads the build settings, the scene
/// files it loads and their prefabs; pictures, fonts and sounds never change what happens, so a
/// new texture, or a change to a level the run never entered, leaves every replay playable.
/// </summary>
public static partial class ReplayContent
{
    /// <summary>The build settings: levels are loaded by their place in the build order.</summary>
    public static readonly string[] FixedFiles = [BuildSettingsFile.FileName];

    /// <summary>
    /// The files for a run that loaded <paramref name="scenes"/>, in ordinal order: the build
    /// settings, each scene's file and every prefab file those name, and the prefabs those name in
    /// turn. A prefab that no played scene uses can change without touching the replay.
    /// </summary>
    public static List<string> FilesFor(string contentRoot, IEnumerable<string> scenes)
    {
        var files = new SortedSet<string>(FixedFiles, StringComparer.Ordinal);
        var pending = new Queue<string>();
        foreach (var scene in scenes)
        {
            // A scene built in code by the host has no file; the host's build is the version's.
            pending.Enqueue(FileSceneSource.PathOf(scene));
        }
        while (pending.TryDequeue(out var path))
        {
            string text;
            try
            {
                text = ContentFile.ReadText(contentRoot, path);
            }
            catch (IOException)
            {
                continue;
            }
            if (!files.Add(path))
            {
                continue;
            }
            foreach (Match match in PrefabReference().Matches(text))
            {
                pending.Enqueue(match.Groups[1].Value);
            }
        }
        return [.. files];
    }

    [GeneratedRegex("""prefab\s+[^\s"]+\s+"([^"]+)"(?:\s|\{|$)""", RegexOptions.Multiline)]
    private static partial Regex PrefabReference();

    /// <summary>
    /// SHA-256 over each path in turn: its UTF-8 name, a zero byte, then its meaningful lines (see
    /// <see cref="Meaningful"/>) each ended by a newline, and a 0xFF byte; a file that cannot be
    /// read adds only 0xFE, so a missing file is a difference and never an error.
    /// </summary>
    public static byte[] Digest(string contentRoot, IEnumerable<string> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file));
            hash.AppendData([0]);
            string text;
            try
            {
                text = ContentFile.ReadText(contentRoot, file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                hash.AppendData([0xFE]);
                continue;
            }
            foreach (var line in Meaningful(text))
            {
                hash.AppendData(Encoding.UTF8.GetBytes(line));
                hash.AppendData("\n"u8);
            }
            hash.AppendData([0xFF]);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The lines play reads: trimmed, without blank lines and whole-line comments (// in scenes,
    /// # in the build settings), so a reworded comment or a new blank line keeps a replay playable.
    /// </summary>
    public static IEnumerable<string> Meaningful(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal) && !line.StartsWith('#'))
            {
                yield return line;
            }
        }
    }
}
