using System.Diagnostics;

namespace Lanternfall.Tests;

/// <summary>
/// A real, tiny file system (a tmpfs of a few kilobytes) mounted in a temp folder, so a test can
/// fill it and see what the game does when the disk says "no space left" or "read-only". Only
/// root on Linux can mount one; <see cref="Unavailable"/> says why not elsewhere, and the tests
/// that need it are skipped with that reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null when a small disk can be mounted here; otherwise why not.</summary>
    public static string? Unavailable { get; } = Probe();

    public static SmallDisk Mount(int kilobytes, bool readOnly = false)
    {
        var path = Directory.CreateTempSubdirectory("lanternfall-small-disk-").FullName;
        var options = $"size={kilobytes}k,mode=0777" + (readOnly ? ",ro" : "");
        var (code, text) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"mount failed ({code}): {text}");
        }
        return new SmallDisk(path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a file that takes every free block, so the next write fails with "no space left".</summary>
    public void Fill()
    {
        using var filler = new FileStream(File("filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Mounts it again read-only, as a locked-down or failing disk is: every write then fails with EROFS.</summary>
    public void MakeReadOnly()
    {
        var (code, text) = Run("mount", "-o", "remount,ro", Path);
        if (code != 0)
        {
            throw new InvalidOperationException($"remount read-only failed ({code}): {text}");
        }
    }

    /// <summary>Gives the space of the filler back.</summary>
    public void Free() => System.IO.File.Delete(File("filler"));

    public void Dispose()
    {
        if (Run("umount", Path).Code != 0)
        {
            // Something still has a file open on it: let the system finish the unmount later.
            Run("umount", "-l", Path);
        }
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small disk is mounted as a tmpfs, which only Linux has";
        }
        if (Environment.UserName != "root")
        {
            return "mounting a small tmpfs needs root (CI runs the tests as root)";
        }
        try
        {
            using var disk = Mount(16);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"a tmpfs could not be mounted here ({ex.Message})";
        }
    }

    private static (int Code, string Text) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, text.Trim());
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : Xunit.FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why)
        {
            Skip = why;
        }
    }

    /// <summary>The test also opens the game's window, so it needs a display as well.</summary>
    public bool Window
    {
        get => false;
        set
        {
            if (value && Skip is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Skip = "No display (DISPLAY is not set): run under xvfb-run to open the game window.";
            }
        }
    }
}
