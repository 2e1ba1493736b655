namespace Lanternfall.Engine.Platform;

/// <summary>
/// Why the disk refused a write, in the few kinds a player can act on. .NET hands the system's
/// error code on in <see cref="Exception.HResult"/>: the raw errno on Linux and macOS for the
/// errors it has no exception type of its own for, a Win32 code inside an HRESULT on Windows.
/// </summary>
public enum DiskProblem
{
    Other,
    NoSpace,
    ReadOnly,
    NotAllowed,
    InUse,
}

/// <summary>Reads a <see cref="DiskProblem"/> out of the exception a file operation threw, and says it in words.</summary>
public static class DiskProblems
{
    public static DiskProblem Classify(Exception ex)
    {
        if (ex is UnauthorizedAccessException)
        {
            return DiskProblem.NotAllowed;
        }
        if (ex is not IOException)
        {
            return DiskProblem.Other;
        }
        var code = ex.HResult;
        if (OperatingSystem.IsWindows())
        {
            return (code & 0xFFFF) switch
            {
                39 or 112 => DiskProblem.NoSpace, // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
                19 => DiskProblem.ReadOnly, // ERROR_WRITE_PROTECT
                5 => DiskProblem.NotAllowed, // ERROR_ACCESS_DENIED
                32 or 33 => DiskProblem.InUse, // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
                _ => DiskProblem.Other,
            };
        }
        var macOS = OperatingSystem.IsMacOS();
        return code switch
        {
            28 => DiskProblem.NoSpace, // ENOSPC
            122 when !macOS => DiskProblem.NoSpace, // EDQUOT: the user's quota is as full as a full disk
            69 when macOS => DiskProblem.NoSpace,
            30 => DiskProblem.ReadOnly, // EROFS
            1 or 13 => DiskProblem.NotAllowed, // EPERM, EACCES
            11 when !macOS => DiskProblem.InUse, // EWOULDBLOCK: another process holds the lock
            35 when macOS => DiskProblem.InUse,
            _ => DiskProblem.Other,
        };
    }

    /// <summary>The reason as the player reads it on screen, lower case, to follow a colon.</summary>
    public static string Words(DiskProblem problem) => problem switch
    {
        DiskProblem.NoSpace => "no space left on the disk",
        DiskProblem.ReadOnly => "the folder is read-only",
        DiskProblem.NotAllowed => "the game may not write to its folder",
        DiskProblem.InUse => "another copy of the game holds it",
        _ => "the disk reported an error",
    };
}
