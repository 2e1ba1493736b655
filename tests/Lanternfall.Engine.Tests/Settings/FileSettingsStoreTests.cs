/*
 * Runs FileSettingsStore against real files and checks what a later store reads back from them.
 * Open builds a store on the test's settings path, and opening that path again plays the part of a
 * restart, because only what reached the disk can come through. xUnit makes a new instance of the
 * class for each test case, so the folder and the warning list start fresh and Dispose clears up
 * afterwards. BrokenFiles and EditedFiles spell the text format out by hand, so a change of format
 * must be carried into them as well.
 */
using System.Text;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Stores opened in one test share this list, so a count checked after a reopen also shows that
    /// the reopen added no warning of its own.
    /// </summary>
    private readonly List<string> warnings = [];

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.cfg");

    /// <summary>
    /// The file is read while the store is constructed, so whatever a test puts on disk must be
    /// there before this call. Without a path it uses the test's own settings.cfg.
    /// </summary>
    private FileSettingsStore Open(string? path = null) => new(path ?? SettingsPath, warnings.Add);

    /// <summary>
    /// Values that a careless text conversion would change: negative zero loses its sign, the
    /// subnormal float.Epsilon can collapse to zero, and a third needs nine significant digits to
    /// come back exactly. The labels also serve as key names in the round-trip test.
    /// </summary>
    public static TheoryData<string, float> Floats => new()
    {
        { "MusicVolume", 0.75f },
        { "negative zero", -0f },
        { "smallest", float.Epsilon },
        { "small normal", 1.17549435E-38f },
        { "largest", float.MaxValue },
        { "lowest", float.MinValue },
        { "third", 1f / 3f },
    };

    [Fact]
    public void Values_survive_a_restart_bit_for_bit()
    {
        // Keys that strain a line-based, quoted UTF-8 format: line breaks, quotes and backslashes
        // need escaping, the empty key is legal, and a lone surrogate has no valid UTF-8 form, so
        // it survives only if it is written as an escape.
        var keys = new[] { "Level", "with spaces", "ключ ✓ 🎃", "new\nline", "quote \" and \\ slash", "tab\tcr\r", "", "lone \uD800 surrogate", "\u0001\uFEFF" };
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // Gives every key its own number: -4, 999999, 2000002 and so on. None of them is -1,
            // the default used when reading back, so a lost key cannot pass for a stored one.
            store.SetInt(keys[i], (i * 1_000_003) - 4);
        }
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        foreach (var (key, value) in Floats.Select(row => ((string)row[0], (float)row[1])))
        {
            store.SetFloat("f " + key, value);
        }

        var reopened = Open();

        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal((i * 1_000_003) - 4, reopened.GetInt(keys[i], -1));
        }
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        foreach (var (key, value) in Floats.Select(row => ((string)row[0], (float)row[1])))
        {
            // Compares bits because -0f equals 0f as a float. The default 99f is not among the
            // rows, so a missing key fails here.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f " + key, 99f)));
        }
        // Both sides hold 18 entries (9 odd keys, min, max and 7 floats); a difference would mean
        // that keys were merged, lost or invented on the way.
        Assert.Equal(store.Values.Count, reopened.Values.Count);
        Assert.Empty(warnings);
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void The_file_is_readable_text()
    {
        var store = Open();
        store.SetInt("Level", 5);
        store.SetFloat("MusicVolume", 0.75f);

        // Pins the exact layout: a header, one line per entry with type, quoted key and value,
        // then an end line with the number of entries. Line ends are a bare \n and the decimal
        // sign is a point, whatever the machine's own conventions.
        Assert.Equal("lanternfall-settings 1\nint \"Level\" 5\nfloat \"MusicVolume\" 0.75\nend 2\n", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Reading_a_key_of_the_other_type_gives_the_default_also_after_a_restart()
    {
        Open().SetInt("policy", 1);
        var store = Open();
        store.SetFloat("MusicVolume", 0.5f);
        // The third store sees an int saved by the first and a float saved by the second, so this
        // also shows that the second save carried over the entry it had only loaded.
        store = Open();

        // A read of the wrong type does not convert: the stored 1 comes back as the default 0.25,
        // not as 1.0. HasKey below ignores the type.
        Assert.Equal(0.25f, store.GetFloat("policy", 0.25f));
        Assert.Equal(7, store.GetInt("MusicVolume", 7));
        Assert.True(store.HasKey("policy"));
    }

    [Fact]
    public void Changing_the_type_of_a_key_replaces_it()
    {
        var store = Open();
        store.SetInt("x", 3);
        // The number is the same and only the type differs, so a check for unchanged values must
        // compare types too, or this write would be dropped.
        store.SetFloat("x", 3f);

        Assert.Equal(3f, Open().GetFloat("x"));
        // Falls back to -1 because the int entry is gone, not kept beside the float. Two lines
        // with one key would make the file count as broken.
        Assert.Equal(-1, Open().GetInt("x", -1));
    }

    [Fact]
    public void Delete_all_and_delete_key_persist()
    {
        var store = Open();
        store.SetInt("Level", 5);
        store.SetInt("LevelNew", 17);
        store.SetFloat("MusicVolume", 0.2f);
        // Level is a prefix of LevelNew, so the two checks below also show that keys are matched
        // whole.
        store.DeleteKey("LevelNew");
        Assert.False(Open().HasKey("LevelNew"));
        Assert.True(Open().HasKey("Level"));

        // No Flush follows: deleting saves by itself, just as the setters do.
        store.DeleteAll();

        var reopened = Open();
        Assert.Empty(reopened.Values);
        Assert.Equal(1, reopened.GetInt("Level", 1));
    }

    [Fact]
    public void Writes_that_change_nothing_touch_no_disk()
    {
        var store = Open();
        store.SetInt("Level", 5);
        store.SetFloat("MusicVolume", 0.75f);
        // Taken after the first two writes, which really do save, so that the loop is measured
        // alone.
        var saves = store.SaveCount;

        for (var frame = 0; frame < 100; frame++)
        {
            store.SetInt("Level", 5);
            store.SetFloat("MusicVolume", 0.75f);
            store.DeleteKey("absent");
        }
        store.Flush();

        Assert.Equal(saves, store.SaveCount);
        // 2 first writes plus 100 rounds of 2 make 202: a set call is counted even when it changes
        // nothing, while DeleteKey and Flush are not counted.
        Assert.Equal(202, store.WriteCount);

        // Negative zero over zero is a change: float equality would have dropped it.
        store.SetFloat("MusicVolume", 0f);
        // Read after the plain zero has been stored, so the one extra save can come only from the
        // change of sign.
        var before = store.SaveCount;
        store.SetFloat("MusicVolume", -0f);
        Assert.Equal(before + 1, store.SaveCount);
    }

    [Fact]
    public void An_unchanged_file_keeps_its_bytes_and_time()
    {
        var store = Open();
        store.SetInt("Level", 5);
        var bytes = File.ReadAllBytes(SettingsPath);
        var past = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Moves the time far into the past, so that even a rewrite with identical bytes would show
        // up as a newer time.
        File.SetLastWriteTimeUtc(SettingsPath, past);

        var again = Open();
        again.SetInt("Level", 5);
        again.DeleteKey("absent");
        again.Flush();

        // SaveCount belongs to the store object, not to the file, so a newly opened store that
        // saved nothing reports 0.
        Assert.Equal(0, again.SaveCount);
        Assert.Equal(bytes, File.ReadAllBytes(SettingsPath));
        Assert.Equal(past, File.GetLastWriteTimeUtc(SettingsPath));
    }

    /// <summary>
    /// Each row breaks the format in its own way, and one flaw rejects the whole file, even where
    /// "Level" 5 could still be read. A file cut at a line end has only well-formed lines, so the
    /// missing end line alone gives it away. For the ranges, 2147483648 is int.MaxValue plus one,
    /// and 1e39 lies beyond float.MaxValue, about 3.4e38. An empty file counts as broken, whereas a
    /// missing one does not.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "truncated mid-line", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 5\nfloat \"Music") },
        { "truncated at a line end", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 5\n") },
        { "entries missing before the end line", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 5\nend 2\n") },
        { "wrong header", Encoding.UTF8.GetBytes("lanternfall-settings 2\nint \"Level\" 5\nend 1\n") },
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0xC3, 0x28, 0x0A] },
        { "unknown type", Encoding.UTF8.GetBytes("lanternfall-settings 1\nstring \"Level\" 5\nend 1\n") },
        { "unquoted key", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint Level 5\nend 1\n") },
        { "bad escape", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Le\\qvel\" 5\nend 1\n") },
        { "NaN", Encoding.UTF8.GetBytes("lanternfall-settings 1\nfloat \"MusicVolume\" NaN\nend 1\n") },
        { "infinity", Encoding.UTF8.GetBytes("lanternfall-settings 1\nfloat \"MusicVolume\" -Infinity\nend 1\n") },
        { "float beyond range", Encoding.UTF8.GetBytes("lanternfall-settings 1\nfloat \"MusicVolume\" 1e39\nend 1\n") },
        { "int overflow", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 2147483648\nend 1\n") },
        { "int with a fraction", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 5.0\nend 1\n") },
        { "key twice", Encoding.UTF8.GetBytes("lanternfall-settings 1\nint \"Level\" 5\nint \"Level\" 6\nend 2\n") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_and_the_store_starts_empty(string kind, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        // The damaged file has been moved out of the way, so the path is free and the store may
        // save there again. The row's label appears only as the failure message.
        Assert.True(store.Persists, kind);
        Assert.Empty(store.Values);
        var warning = Assert.Single(warnings);
        Assert.Contains("settings.cfg.corrupt-1", warning);
        Assert.Equal(SettingsPath + ".corrupt-1", store.BackupPath);
        Assert.Equal(content, File.ReadAllBytes(store.BackupPath!));
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("Level", 3);
        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level"));
        // Still the one warning from the first open: the new file reads well, and the copy set
        // aside is not reported again.
        Assert.Single(warnings);
    }

    // A player who opens the file in an editor and saves it gets these; none of them is damage.
    public static TheoryData<string, string> EditedFiles => new()
    {
        { "CRLF line ends", "lanternfall-settings 1\r\nint \"Level\" 5\r\nfloat \"MusicVolume\" 0.5\r\nend 2\r\n" },
        { "a byte-order mark", "\uFEFFlanternfall-settings 1\nint \"Level\" 5\nfloat \"MusicVolume\" 0.5\nend 2\n" },
        { "trailing spaces and tabs", "lanternfall-settings 1 \nint \"Level\" 5 \t\nfloat \"MusicVolume\" 0.5\t\nend 2  \n" },
        { "blank lines after the end", "lanternfall-settings 1\nint \"Level\" 5\nfloat \"MusicVolume\" 0.5\nend 2\n\n \n" },
        { "no final line end", "lanternfall-settings 1\nint \"Level\" 5\nfloat \"MusicVolume\" 0.5\nend 2" },
        { "all of them", "\uFEFFlanternfall-settings 1\r\nint \"Level\" 5 \r\nfloat \"MusicVolume\" 0.5\r\nend 2\r\n\r\n" },
    };

    [Theory]
    [MemberData(nameof(EditedFiles))]
    public void What_an_editor_makes_of_a_good_file_is_read_as_it_was(string kind, string text)
    {
        File.WriteAllText(SettingsPath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.True(store.Persists, kind);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.Empty(warnings);
        Assert.Null(store.BackupPath);
    }

    [Fact]
    public void A_key_keeps_white_space_inside_its_quotes()
    {
        // Trimming the ends of lines must stop at the closing quote: "Level " with its space is a
        // different key from "Level".
        File.WriteAllText(SettingsPath, "lanternfall-settings 1\r\nint \"Level \" 5\r\nend 1\r\n");

        Assert.Equal(5, Open().GetInt("Level "));
        Assert.False(Open().HasKey("Level"));
    }

    [Fact]
    public void Saving_through_a_symbolic_link_writes_its_target_and_keeps_the_link()
    {
        var real = folder.File("real-settings.cfg");
        Open(real).SetInt("Level", 5);
        File.CreateSymbolicLink(SettingsPath, real);

        var store = Open();
        Assert.Equal(5, store.GetInt("Level"));
        // A save that renamed its temporary file over the link itself would replace the link with
        // a plain file and leave the real file at 5.
        store.SetInt("Level", 6);

        // ResolveLinkTarget gives null for something that is not a link, so this fails if the save
        // replaced the link.
        Assert.Equal(real, File.ResolveLinkTarget(SettingsPath, returnFinalTarget: true)?.FullName);
        Assert.Equal(6, Open(real).GetInt("Level"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
    }

    [Fact]
    public void A_link_to_a_device_is_set_aside_without_reading_or_writing_the_device()
    {
        // /dev/zero never reaches an end, so a store that tried to read it whole would not come
        // back.
        File.CreateSymbolicLink(SettingsPath, "/dev/zero");

        var store = Open();
        store.SetInt("Level", 2);

        Assert.Equal(["Level"], store.Values.Keys);
        Assert.Equal(SettingsPath + ".corrupt-1", store.BackupPath);
        // The backup still points at the device, which shows that the link was moved and its
        // target was neither copied nor followed. The null below shows that the save then made an
        // ordinary file.
        Assert.Equal("/dev/zero", File.ResolveLinkTarget(store.BackupPath!, returnFinalTarget: false)?.FullName);
        Assert.Null(File.ResolveLinkTarget(SettingsPath, returnFinalTarget: false));
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Fact]
    public void A_pipe_in_the_files_place_is_set_aside_instead_of_waiting_for_a_writer()
    {
        // 0x180 is octal 600, read and write for the owner; C# has no octal literals. mkfifo
        // returns 0 on success.
        Assert.Equal(0, Fifo.Make(SettingsPath, 0x180));

        // Opening a pipe for reading normally blocks until a writer appears, so a store that
        // forgot to check the kind of file would hang here, not fail.
        var store = Open();

        Assert.Empty(store.Values);
        Assert.Equal(SettingsPath + ".corrupt-1", store.BackupPath);
        store.SetInt("Level", 3);
        Assert.Equal(3, Open().GetInt("Level"));
    }

    [Fact]
    public void A_backup_never_replaces_an_earlier_one()
    {
        File.WriteAllText(SettingsPath + ".corrupt-1", "first");
        File.WriteAllText(SettingsPath + ".corrupt-2", "second");
        // Not a valid settings file, so opening must set it aside. Numbers 1 and 2 are taken,
        // which makes 3 the first free one.
        File.WriteAllText(SettingsPath, "third");

        var store = Open();

        Assert.Equal(SettingsPath + ".corrupt-3", store.BackupPath);
        Assert.Equal("first", File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-2"));
        Assert.Equal("third", File.ReadAllText(SettingsPath + ".corrupt-3"));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        Open().SetInt("Level", 4);
        // A save that a crash cut off halfway.
        File.WriteAllText(SettingsPath + ".tmp", "lanternfall-settings 1\nint \"Level\" 9");

        var store = Open();

        Assert.Equal(4, store.GetInt("Level"));
        // Nothing has been written since the store was opened, so the opening itself removed the
        // leftover.
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_missing_file_and_folder_start_empty_without_warning_and_the_folder_is_made_on_the_first_save()
    {
        var path = Path.Combine(folder.Path, "deeper", "lanternfall", "settings.cfg");

        var store = Open(path);
        Assert.Empty(store.Values);
        // Opening must not create folders; the first save makes all three missing levels of the
        // path, or as many as are absent.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetInt("policy", 1);
        Assert.Equal(1, Open(path).GetInt("policy"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_keeps_the_store_in_memory_and_is_never_overwritten()
    {
        // A folder where the file should be: it cannot be read as a file, nor moved as one.
        Directory.CreateDirectory(SettingsPath);

        var store = Open();
        store.SetInt("Level", 2);
        store.Flush();

        Assert.False(store.Persists);
        Assert.Equal(2, store.GetInt("Level"));
        // One warning covers the open, the write and the flush together; the store goes on
        // answering from memory.
        Assert.Single(warnings);
        Assert.True(Directory.Exists(SettingsPath));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_once_and_keeps_working_in_memory()
    {
        // A plain file in the way of the settings folder makes every save fail.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "settings.cfg");

        var store = Open(path);
        store.SetInt("Level", 2);
        store.SetInt("Level", 3);
        store.SetFloat("MusicVolume", 0.5f);
        store.Flush();

        Assert.Equal(3, store.GetInt("Level"));
        // SaveCount counts saves that succeeded, not attempts.
        Assert.Equal(0, store.SaveCount);
        Assert.Single(warnings);

        // Once the folder can be written, the next flush saves what was kept.
        File.Delete(blocker);
        // The blocker is gone but no folder has taken its place, so this flush must create the
        // folder as well as write the values still waiting in memory.
        store.Flush();
        Assert.Equal(3, Open(path).GetInt("Level"));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_kept_for_the_run_but_never_breaks_the_file()
    {
        var store = Open();
        store.SetInt("Level", 6);
        store.SetFloat("MusicVolume", float.NaN);
        store.SetFloat("MusicVolume", float.PositiveInfinity);

        // Memory keeps the last value as it was given; the single warning covers both the NaN and
        // the infinity.
        Assert.Equal(float.PositiveInfinity, store.GetFloat("MusicVolume"));
        Assert.Single(warnings);
        var reopened = Open();
        Assert.Equal(6, reopened.GetInt("Level"));
        // The entry is left out of the file, because a NaN or Infinity line would make the next
        // start reject everything, Level included.
        Assert.False(reopened.HasKey("MusicVolume"));
        Assert.Single(warnings);
    }

    private static class Fifo
    {
        /// <summary>
        /// Binds the C library's mkfifo, which takes the path as UTF-8 bytes. The library is looked
        /// up at the first call, so the import matters only to the pipe test.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        public static extern int Make([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);
    }
}
