using System.Text;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The one way content is read: scenes, prefabs, the build settings and the host's textures and
/// fonts. A path is resolved through every link first and refused when it ends outside the content
/// folder; only a file whose size the file system reports, within a limit, is opened, and never
/// more than that limit is read. A pipe or a device reports no size, so it is never opened and
/// cannot hang the reader or fill memory: it reads as an empty file.
/// </summary>
public static class ContentFile
{
    /// <summary>Scene, prefab and settings text: far above any real level, far below trouble.</summary>
    public const long MaxTextBytes = 4L * 1024 * 1024;

    /// <summary>Pictures, fonts and sounds.</summary>
    public const long MaxAssetBytes = 64L * 1024 * 1024;

    private const int MaxLinkHops = 40;

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentRoot"/> as UTF-8 text; throws <see cref="ContentFileException"/> saying why it cannot.</summary>
    public static string ReadText(string contentRoot, string relativePath, long maxBytes = MaxTextBytes)
    {
        var bytes = ReadBytes(contentRoot, relativePath, maxBytes);
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public static byte[] ReadBytes(string contentRoot, string relativePath, long maxBytes = MaxAssetBytes)
    {
        var path = InsidePath(contentRoot, relativePath);
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            throw new ContentFileException($"\"{relativePath}\" is a folder, not a file");
        }
        if (!info.Exists)
        {
            throw new ContentFileException($"\"{relativePath}\" does not exist");
        }
        var length = info.Length;
        if (length == 0)
        {
            // Pipes and devices report no size: not opening them is what keeps the reader from hanging.
            return [];
        }
        if (length > maxBytes)
        {
            throw new ContentFileException($"\"{relativePath}\" is {length} bytes, more than the {maxBytes} bytes a content file may have");
        }
        return ReadStart(path, (int)length, FileOptions.SequentialScan);
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes of a content file (fewer when it is shorter), with
    /// the same refusals as <see cref="ReadBytes"/> but no size limit: for a header only.
    /// </summary>
    public static byte[] ReadHead(string contentRoot, string relativePath, int count)
    {
        var path = InsidePath(contentRoot, relativePath);
        var info = new FileInfo(path);
        if (Directory.Exists(path) || !info.Exists || info.Length == 0)
        {
            return [];
        }
        return ReadStart(path, (int)Math.Min(count, info.Length), FileOptions.None);
    }

    // The path with its links resolved; refused when it ends outside the root.
    private static string InsidePath(string contentRoot, string relativePath)
    {
        var root = RealPath(Path.GetFullPath(contentRoot));
        var path = RealPath(Path.GetFullPath(Path.Combine(contentRoot, relativePath)));
        if (!IsInside(path, root))
        {
            throw new ContentFileException($"\"{relativePath}\" leads outside content/ (to {path}): refused");
        }
        return path;
    }

    // At most the first length bytes; fewer when the file turned out shorter than it said.
    private static byte[] ReadStart(string path, int length, FileOptions options)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, options);
        var buffer = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = stream.Read(buffer, read, length - read);
            if (n == 0)
            {
                break;
            }
            read += n;
        }
        return read == length ? buffer : buffer[..read];
    }

    /// <summary>True when <paramref name="relativePath"/> names a readable regular-looking file under content/ (no link out of it).</summary>
    public static bool Exists(string contentRoot, string relativePath)
    {
        try
        {
            return File.Exists(InsidePath(contentRoot, relativePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentFileException)
        {
            return false;
        }
    }

    private static bool IsInside(string path, string root)
    {
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>The path with every link along it resolved, segment by segment, like the system's realpath.</summary>
    private static string RealPath(string fullPath)
    {
        var hops = 0;
        return Resolve(fullPath, ref hops);
    }

    private static string Resolve(string fullPath, ref int hops)
    {
        var root = Path.GetPathRoot(fullPath) ?? "/";
        var current = root;
        foreach (var segment in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++hops > MaxLinkHops)
                {
                    throw new ContentFileException($"too many links on the way to {fullPath}");
                }
                current = Resolve(Path.GetFullPath(target, current), ref hops);
            }
            else
            {
                current = next;
            }
        }
        return current;
    }
}
