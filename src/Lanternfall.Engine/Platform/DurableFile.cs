using System.Runtime.InteropServices;
using System.Text;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new
/// content under its name, never a mix: write a temporary file beside it, flush it to the disk,
/// rename it over the target, then flush the folder so that the rename itself is on the disk.
/// </summary>
internal static class DurableFile
{
    public static void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporaryPath, path, overwrite: true);
        if (!string.IsNullOrEmpty(folder))
        {
            FlushFolder(folder);
        }
    }

    /// <summary>
    /// Best effort: on Linux and macOS the folder is opened and fsync'd so the rename survives a
    /// power cut. Windows offers no folder flush to .NET (NTFS journals the rename itself), and a
    /// file system that refuses fsync on folders is left as it is; the file's own content is
    /// already on the disk by then.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        var name = Encoding.UTF8.GetBytes(folder + "\0");
        try
        {
            if (OperatingSystem.IsMacOS())
            {
                SyncFolder(name, MacLibc.Open, MacLibc.Fsync, MacLibc.Close);
            }
            else
            {
                SyncFolder(name, LinuxLibc.Open, LinuxLibc.Fsync, LinuxLibc.Close);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library under another name (musl, BSD): the folder flush is skipped.
        }
    }

    private static void SyncFolder(byte[] name, Func<byte[], int, int> open, Func<int, int> fsync, Func<int, int> close)
    {
        const int readOnly = 0;
        var descriptor = open(name, readOnly);
        if (descriptor < 0)
        {
            return;
        }
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

    private static class LinuxLibc
    {
        [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
        public static extern int Open(byte[] path, int flags);

        [DllImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libc.so.6", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }

    private static class MacLibc
    {
        [DllImport("libSystem.dylib", EntryPoint = "open", SetLastError = true)]
        public static extern int Open(byte[] path, int flags);

        [DllImport("libSystem.dylib", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libSystem.dylib", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }
}
