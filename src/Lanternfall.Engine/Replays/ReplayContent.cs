using System.Security.Cryptography;
using System.Text;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// The content a run's play depends on, and its digest. Play reads the build settings, the list
/// of scenes in progress, the prefabs and the scene files it loads; pictures, fonts and sounds
/// never change what happens, so a new texture leaves every replay playable.
/// </summary>
public static class ReplayContent
{
    public static readonly string[] FixedFiles = [BuildSettingsFile.FileName, "scenes-in-progress.txt"];

    /// <summary>The files for a run that loaded <paramref name="scenes"/>, in ordinal order.</summary>
    public static List<string> FilesFor(string contentRoot, IEnumerable<string> scenes)
    {
        var files = new SortedSet<string>(FixedFiles, StringComparer.Ordinal);
        var prefabs = Path.Combine(contentRoot, "prefabs");
        if (Directory.Exists(prefabs))
        {
            foreach (var path in Directory.EnumerateFiles(prefabs, "*.scene", SearchOption.AllDirectories))
            {
                files.Add(Path.GetRelativePath(contentRoot, path).Replace('\\', '/'));
            }
        }
        foreach (var scene in scenes)
        {
            // A scene built in code by the host has no file; the host's build is the version's.
            var path = FileSceneSource.PathOf(scene);
            if (File.Exists(Path.Combine(contentRoot, path)))
            {
                files.Add(path);
            }
        }
        return [.. files];
    }

    /// <summary>
    /// SHA-256 over each path in turn: its UTF-8 name, a zero byte, its length as 8 bytes little
    /// endian and its bytes; a file that cannot be read counts as a length of -1 and no bytes, so
    /// a missing file is a difference and never an error.
    /// </summary>
    public static byte[] Digest(string contentRoot, IEnumerable<string> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file));
            hash.AppendData([0]);
            byte[]? bytes;
            try
            {
                bytes = ContentFile.ReadBytes(contentRoot, file, ContentFile.MaxTextBytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentFileException)
            {
                bytes = null;
            }
            BitConverter.TryWriteBytes(length, bytes?.LongLength ?? -1L);
            if (!BitConverter.IsLittleEndian)
            {
                length.Reverse();
            }
            hash.AppendData(length);
            if (bytes is not null)
            {
                hash.AppendData(bytes);
            }
        }
        return hash.GetHashAndReset();
    }
}
