using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Settings;

/// <summary>
/// The settings store kept in one file (see <see cref="SettingsFileFormat"/>). Every write that
/// changes the content is saved at once, durably (<see cref="DurableFile"/>), so progress is never
/// lost to a crash; a write of the value already held touches no disk, which keeps scripts that
/// write the same value every frame free. Main thread only, like the rest of the runtime.
/// <para>
/// A file that does not parse is renamed to <c>NAME.corrupt-N</c> (never over an earlier backup),
/// reported in one warning, and the store starts empty. A file that exists but cannot be read (its
/// permissions, a read error), or a broken one that cannot be moved aside, is left untouched and the
/// store keeps to memory for this run, so the player's file is never overwritten by an empty store.
/// If the folder cannot be written (a full disk, a read-only folder), one warning and one
/// <see cref="Notice"/> for the player say why, and the store goes on in memory, trying again at
/// the next change and at <see cref="Flush"/>; the file keeps the last save that worked.
/// </para>
/// <para>
/// Only one game writes a settings file (<see cref="SettingsLock"/>): a second copy reads the
/// progress but never saves, and says so in <see cref="NotSavingReason"/> for the screen. A settings
/// path that is a symbolic link is read and saved through to its target, so the link stays. Each
/// process writes its saves to a temporary file of its own name.
/// </para>
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>Files larger than this are no settings file of ours; reading them is not worth the memory.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly Action<string> warn;
    private readonly HashSet<string> reportedUnsaved = new(StringComparer.Ordinal);
    private readonly string lockPath;
    private bool dirty;
    private bool writeFailureReported;
    private bool locked;

    public FileSettingsStore(string path, GameLog log)
        : this(path, log.Warning)
    {
    }

    public FileSettingsStore(string path, Action<string> warn)
    {
        FilePath = Path.GetFullPath(path);
        TargetPath = ResolveLink(FilePath);
        TemporaryPath = $"{TargetPath}.tmp-{Environment.ProcessId}";
        // The lock sits beside the path the game was given, in a folder that is ours, even when
        // the file itself is a link to somewhere else.
        lockPath = FilePath + ".lock";
        this.warn = warn;
        // A folder that does not exist yet holds no file and no other copy: the lock is taken with
        // the first save, which makes the folder.
        if (Directory.Exists(Path.GetDirectoryName(FilePath)) && !TakeLock())
        {
            LoadFile(readOnly: true);
            return;
        }
        LoadFile(readOnly: false);
        if (locked && Persists)
        {
            RemoveLeftoverTemporaries();
        }
    }

    /// <summary>The settings path as given (made absolute).</summary>
    public string FilePath { get; }

    /// <summary>The file that is read and replaced: <see cref="FilePath"/>, or the file its symbolic link points to.</summary>
    public string TargetPath { get; private set; }

    /// <summary>Where a save is written before it is renamed over <see cref="TargetPath"/>.</summary>
    public string TemporaryPath { get; private set; }

    /// <summary>
    /// False when the store keeps to memory for this run: another copy of the game holds the file,
    /// or the file exists but could not be read or kept aside.
    /// </summary>
    public bool Persists { get; private set; } = true;

    /// <summary>Why this run saves nothing, in words for the player; null while saves reach the file.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>The last thing the player was told about saving; null while nothing went wrong.</summary>
    public SaveNotice? Notice { get; private set; }

    /// <summary>True while the latest save did not reach the disk (the next change or flush tries again).</summary>
    public bool SaveFailing => dirty && writeFailureReported;

    /// <summary>How many times the file was written (tests use it to see that unchanged writes stay off the disk).</summary>
    public int SaveCount { get; private set; }

    /// <summary>The backup that a broken file was moved to at start, if any.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Saves now if an earlier save failed; otherwise everything is on the disk already.</summary>
    public override void Flush()
    {
        if (dirty)
        {
            Save();
        }
    }

    /// <summary>Saves what is pending and lets go of the file, so another copy of the game may take it.</summary>
    public void Dispose()
    {
        Flush();
        if (locked)
        {
            locked = false;
            SettingsLock.Release(lockPath);
        }
    }

    protected override void Changed()
    {
        dirty = true;
        Save();
    }

    private void Save()
    {
        if (!Persists)
        {
            return;
        }
        if (!locked && !LockForFirstSave())
        {
            return;
        }
        var skipped = new List<string>();
        var bytes = SettingsFileFormat.Write(Values, skipped);
        foreach (var key in skipped)
        {
            if (reportedUnsaved.Add(key))
            {
                warn($"Setting '{key}' holds a float that is not a number or infinite; it is kept for this run but not saved.");
            }
        }
        try
        {
            DurableFile.Replace(TargetPath, TemporaryPath, bytes);
            SaveCount++;
            dirty = false;
            writeFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary holds space a full disk needs for the next try.
            DeleteTemporary();
            if (!writeFailureReported)
            {
                // Once per run of failures: the player learns of it when it starts and again only
                // after a save has worked in between.
                writeFailureReported = true;
                warn($"Settings could not be saved to '{FilePath}' ({ex.Message}); they are kept in memory and saved again at the next change.");
                Tell($"Progress and options could not be saved: {DiskProblems.Words(DiskProblems.Classify(ex))}. The game tries again at the next save.", standing: false);
            }
        }
    }

    private void DeleteTemporary()
    {
        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Tell(string text, bool standing) => Notice = new SaveNotice((Notice?.Number ?? 0) + 1, text, standing);

    /// <summary>The final target of a symbolic link, so that saves replace the file and keep the link.</summary>
    private static string ResolveLink(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A loop of links or one we may not read: the path itself is what we have.
            return path;
        }
    }

    /// <summary>False when another copy of the game holds the file; this store then never writes.</summary>
    private bool TakeLock()
    {
        var outcome = SettingsLock.TryAcquire(lockPath, out var problem);
        locked = outcome == SettingsLock.Outcome.Held;
        if (outcome != SettingsLock.Outcome.TakenByAnotherProcess)
        {
            return true;
        }
        StopSaving(
            "Another copy of Lanternfall is using these settings; this window will not save progress or options.",
            $"Settings file '{FilePath}' is in use by another running copy of the game ({problem}); this copy reads it but saves nothing.");
        return false;
    }

    private bool LockForFirstSave()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save below fails on the same folder and reports it.
            return true;
        }
        return TakeLock();
    }

    private void StopSaving(string forThePlayer, string forTheLog)
    {
        Persists = false;
        NotSavingReason = forThePlayer;
        warn(forTheLog);
        Tell(forThePlayer, standing: true);
    }

    private void RemoveLeftoverTemporaries()
    {
        // A temporary file is only ever the half of a save that a crash interrupted (this process's
        // or an earlier one's); the target still holds the previous good content. Holding the lock,
        // no other copy can be writing one now.
        try
        {
            var folder = Path.GetDirectoryName(TargetPath)!;
            var prefix = Path.GetFileName(TargetPath) + ".tmp";
            foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var name = Path.GetFileName(leftover);
                if (name == prefix || name.StartsWith(prefix + "-", StringComparison.Ordinal))
                {
                    File.Delete(leftover);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void LoadFile(bool readOnly)
    {
        if (!File.Exists(TargetPath) && !Directory.Exists(TargetPath))
        {
            return;
        }
        string problem;
        try
        {
            // Size first: a zero-length entry is empty whatever it is, so a pipe or a device in
            // the file's place is never opened (opening a pipe would wait for a writer for ever).
            var info = new FileInfo(TargetPath);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                problem = $"is too large ({info.Length} bytes)";
            }
            else if (info.Exists && info.Length == 0)
            {
                problem = "is empty";
            }
            else if (SettingsFileFormat.TryRead(ReadAtMost(TargetPath, MaxFileBytes), out var content, out problem))
            {
                Load(content);
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // There is a file, but we may not read it (or the disk would not): it may hold all
            // the player's progress, so it is left exactly as it is and never overwritten.
            if (Persists)
            {
                StopSaving(
                    "The settings file could not be read; this window will not save progress or options.",
                    $"Settings file '{FilePath}' could not be read ({ex.Message}); it is left as it is and this run keeps settings in memory only.");
            }
            return;
        }
        if (readOnly)
        {
            // Another copy owns the file; a broken file is its to keep aside.
            return;
        }
        KeepAside(problem);
    }

    /// <summary>Reads at most <paramref name="limit"/> bytes and one more, so a file that grows while being read stays bounded.</summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - copy.Length))) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > limit)
            {
                throw new IOException($"it is larger than {limit} bytes");
            }
        }
        return copy.ToArray();
    }

    private void KeepAside(string problem)
    {
        // The entry at the settings path is what is moved: for a link, the link itself, so a
        // broken target is never renamed inside a folder that is not ours.
        for (var n = 1; ; n++)
        {
            var backup = $"{FilePath}.corrupt-{n}";
            if (File.Exists(backup) || Directory.Exists(backup))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, backup, overwrite: false);
                BackupPath = backup;
                warn($"Settings file '{FilePath}' {problem}; it was moved to '{backup}' and the game starts with empty settings.");
                // With a link moved aside, saves make a plain file at the settings path.
                TargetPath = FilePath;
                TemporaryPath = $"{FilePath}.tmp-{Environment.ProcessId}";
                return;
            }
            catch (IOException) when (File.Exists(backup))
            {
                // Another process took this name a moment ago: try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                StopSaving(
                    "The settings file is damaged and could not be set aside; this window will not save progress or options.",
                    $"Settings file '{FilePath}' {problem} and could not be moved aside ({ex.Message}); the game starts with empty settings kept in memory only.");
                return;
            }
        }
    }
}
