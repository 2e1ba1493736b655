using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Tests.Settings;

/// <summary>
/// What the player is told when saves cannot reach the disk, on real small file systems: a disk
/// that fills during play and at quit, and a settings folder that is read-only.
/// </summary>
public sealed class SaveNoticeTests
{
    [SmallDiskFact]
    public void A_disk_that_fills_during_play_tells_the_player_once_keeps_trying_and_loses_nothing_saved()
    {
        using var disk = SmallDisk.Mount(64);
        var log = new GameLog();
        var logFile = FileLogSink.Attach(log, disk.Path)!;
        var store = new FileSettingsStore(disk.File("settings.cfg"), log);
        var host = new HeadlessHost(settings: store);
        host.Start(_ => { });
        host.Runtime.Settings.SetInt("Level", 3);
        host.Step(10);

        disk.Fill();
        for (var level = 4; level <= 6; level++)
        {
            host.Runtime.Settings.SetInt("Level", level);
            host.Step(10);
        }

        var told = Assert.IsType<SaveNotice>(store.Notice);
        Assert.Equal(1, told.Number);
        Assert.False(told.Standing);
        Assert.Equal("Progress and options could not be saved: no space left on the disk. The game tries again at the next save.", told.Text);
        Assert.True(store.SaveFailing);
        Assert.Equal(3, new FileSettingsStore(disk.File("settings.cfg"), _ => { }).GetInt("Level"));
        Assert.Empty(Directory.GetFiles(disk.Path, "settings.cfg.tmp*"));

        // Space again: the next save point saves everything kept, and nothing new is told.
        disk.Free();
        host.Runtime.Settings.SetInt("Level", 7);
        Assert.False(store.SaveFailing);
        Assert.Equal(1, store.Notice!.Number);
        Assert.Equal(7, new FileSettingsStore(disk.File("settings.cfg"), _ => { }).GetInt("Level"));

        // Full again, up to the quit: a new trouble is told once more, and quitting throws nothing.
        disk.Fill();
        host.Runtime.Settings.SetInt("Level", 8);
        Assert.Equal(2, store.Notice!.Number);
        store.Dispose();
        logFile.Dispose();
        Assert.Equal(7, new FileSettingsStore(disk.File("settings.cfg"), _ => { }).GetInt("Level"));
    }

    [SmallDiskFact]
    public void A_read_only_settings_folder_is_not_another_copy_and_says_it_is_read_only()
    {
        using var disk = SmallDisk.Mount(64);
        var path = disk.File("settings.cfg");
        using (var before = new FileSettingsStore(path, _ => { }))
        {
            before.SetInt("Level", 5);
        }
        var saved = File.ReadAllBytes(path);
        disk.MakeReadOnly();
        var warnings = new List<string>();

        using var store = new FileSettingsStore(path, warnings.Add);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.True(store.Persists);
        Assert.Null(store.NotSavingReason);
        Assert.Null(store.Notice);

        store.SetInt("Level", 6);
        store.SetInt("Level", 7);

        Assert.Equal("Progress and options could not be saved: the folder is read-only. The game tries again at the next save.", store.Notice?.Text);
        Assert.Equal(1, store.Notice?.Number);
        Assert.DoesNotContain(warnings, w => w.Contains("another", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(saved, File.ReadAllBytes(path));
    }
}
