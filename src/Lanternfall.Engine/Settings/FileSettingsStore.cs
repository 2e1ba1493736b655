using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Settings;

/// <summary>
/// The settings store kept in one file (see <see cref="SettingsFileFormat"/>). Every write that
/// changes the content is saved at once, durably (<see cref="DurableFile"/>), so progress is never
/// lost to a crash; a write of the value already held touches no disk, which keeps scripts that
/// write the same value every frame free. Main thread only, like the rest of the runtime.
/// <para>
/// A file that cannot be read or does not parse is renamed to <c>NAME.corrupt-N</c> (never over
/// an earlier backup), reported in one warning, and the store starts empty. If even that rename
/// fails, the file is left untouched and the store keeps to memory for this run, so the player's
/// file is never overwritten by an empty store. If the folder cannot be written, one warning says
/// so and the store goes on in memory, trying again at the next change and at <see cref="Flush"/>.
/// </para>
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>Files larger than this are no settings file of ours; reading them is not worth the memory.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly Action<string> warn;
    private readonly HashSet<string> reportedUnsaved = new(StringComparer.Ordinal);
    private bool dirty;
    private bool writeFailureReported;

    public FileSettingsStore(string path, GameLog log)
        : this(path, log.Warning)
    {
    }

    public FileSettingsStore(string path, Action<string> warn)
    {
        FilePath = Path.GetFullPath(path);
        TemporaryPath = FilePath + ".tmp";
        this.warn = warn;
        RemoveLeftoverTemporary();
        LoadFile();
    }

    public string FilePath { get; }

    /// <summary>Where a save is written before it is renamed over <see cref="FilePath"/>.</summary>
    public string TemporaryPath { get; }

    /// <summary>False when the store keeps to memory for this run because its file could not be kept aside.</summary>
    public bool Persists { get; private set; } = true;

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
            DurableFile.Replace(FilePath, TemporaryPath, bytes);
            SaveCount++;
            dirty = false;
            writeFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                warn($"Settings could not be saved to '{FilePath}' ({ex.Message}); they are kept in memory and saved again at the next change.");
            }
        }
    }

    private void RemoveLeftoverTemporary()
    {
        // A temporary file is only ever the half of a save that a crash interrupted; the target
        // still holds the previous good content.
        try
        {
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void LoadFile()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return;
        }
        string problem;
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                problem = $"is too large ({info.Length} bytes)";
            }
            else if (SettingsFileFormat.TryRead(File.ReadAllBytes(FilePath), out var content, out problem))
            {
                Load(content);
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({ex.Message})";
        }
        KeepAside(problem);
    }

    private void KeepAside(string problem)
    {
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
                return;
            }
            catch (IOException) when (File.Exists(backup))
            {
                // Another process took this name a moment ago: try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Persists = false;
                warn($"Settings file '{FilePath}' {problem} and could not be moved aside ({ex.Message}); the game starts with empty settings kept in memory only.");
                return;
            }
        }
    }
}
