using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Settings;

/// <summary>
/// One game per settings file: an exclusive lock on <c>NAME.lock</c> beside the file, held until
/// the process ends (the system releases it then, also after a crash or kill -9). Two copies of the
/// game on one file would each save their own stale view of the whole store over the other's, so
/// the copy that cannot take the lock must not write at all.
/// <para>
/// The lock belongs to the process, not to one store: stores opened again on the same file in one
/// process (a test restarting the store, a tool) share it, and it is let go when the last of them
/// is disposed. That is why the held locks live in a process-wide table, the one piece of static
/// state here.
/// </para>
/// </summary>
internal static class SettingsLock
{
    private static readonly Dictionary<string, (FileStream Stream, int Users)> Held = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    public enum Outcome
    {
        Held,
        TakenByAnotherProcess,
        CannotLock,
    }

    /// <summary>Takes (or already holds) the lock; the folder must exist.</summary>
    public static Outcome TryAcquire(string lockPath, out string? problem)
    {
        problem = null;
        lock (Gate)
        {
            if (Held.TryGetValue(lockPath, out var held))
            {
                Held[lockPath] = (held.Stream, held.Users + 1);
                return Outcome.Held;
            }
            try
            {
                // On Linux and macOS .NET turns FileShare.None into an advisory flock that other
                // .NET processes (every copy of the game) honour.
                var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                Held[lockPath] = (stream, 1);
                return Outcome.Held;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Only a lock that another process holds means another copy of the game. A folder
                // that is read-only, full or not ours cannot make the lock file at all: saves
                // there fail on their own and tell the player why.
                problem = ex.Message;
                return DiskProblems.Classify(ex) == DiskProblem.InUse ? Outcome.TakenByAnotherProcess : Outcome.CannotLock;
            }
        }
    }

    /// <summary>One user fewer; the last one closes the lock file, which lets another copy in.</summary>
    public static void Release(string lockPath)
    {
        lock (Gate)
        {
            if (!Held.TryGetValue(lockPath, out var held))
            {
                return;
            }
            if (held.Users > 1)
            {
                Held[lockPath] = (held.Stream, held.Users - 1);
                return;
            }
            Held.Remove(lockPath);
            try
            {
                held.Stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is ever written to the lock file, and the system lets go of the lock
                // when the handle goes with the process: a failing close is no reason to stop.
            }
        }
    }
}
