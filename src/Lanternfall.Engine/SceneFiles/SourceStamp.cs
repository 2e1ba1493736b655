namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// What a file of a scene looked like when the loader read it: its size and the time it was last
/// written, or a length of -1 when it was not there. A file whose stamp differs now was saved,
/// replaced or deleted since. Only the file system's own stamps are read, never the clock.
/// </summary>
public readonly record struct SourceStamp(string Path, long Length, DateTime WrittenUtc)
{
    public bool Missing => Length < 0;

    public static SourceStamp Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? new SourceStamp(path, info.Length, info.LastWriteTimeUtc) : new SourceStamp(path, -1, default);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SourceStamp(path, -1, default);
        }
    }

    /// <summary>True when the file on disk is no longer the one this stamp saw.</summary>
    public bool Changed() => Of(Path) != this;
}
